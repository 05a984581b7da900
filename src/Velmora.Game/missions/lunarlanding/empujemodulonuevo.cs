using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.LunarLandingMission;

// The component keeps the name the scenes know it by.
#pragma warning disable CS8981
/// <summary>
/// The lunar lander: a throttle, pitch from the on-screen joystick, a fuel store, the readouts (each shown in
/// the outside view and again in the cockpit) and the touchdown rule. Landed when level within 5° and not
/// moving up or forward at 2 or more; anything else touching the ground is a crash.
/// </summary>
public sealed class empujemodulonuevo : Component
#pragma warning restore CS8981
{
    public const string TerrainTag = "Terrain";
    public const float SceneGravity = -0.2f;
    public const float ThrustForce = 4480f;
    public const float FuelPerThrust = 0.5f;
    public const float FuelGaugeFull = 1000f;
    public const float PitchLimit = 5f;
    public const float SpeedLimit = 2f;
    public const float ExplosionLifetime = 3f;

    /// <summary>The throttle; the lever writes it.</summary>
    public float thrust { get; set; }
    public float i;
    public float speed;
    public Joystick? AngleJoy;
    public GameObject? flame;
    public Text? fuel, fuelInt, VeloArriba, VeloArribaInt, VeloAdelante, VeloAdelanteInt, angle, angleInt;
    public Image? imagenfuel, imagenfuelInt, rotor, rotorInt;
    public GameObject? ganastewindow, perdistewindow, explosion, ubicacion, Camara, voces;
    /// <summary>How far below the centre of each foot the ground counts as touched; 0 leaves touchdown to contacts alone.</summary>
    public float groundProbe;
    /// <summary>The layers the ground probe sees: the lander's own colliders are left out.</summary>
    public int probeMask = Physics.AllLayers;
    /// <summary>Told why a crash ended the mission, for the loss window.</summary>
    public ResultPanel? result;

    public float Varriba;
    public float Vadelante;
    public float valorangle;
    public bool isWin;
    public bool isCrashed;

    private Rigidbody? body;
    private SphereCollider[]? feet;

    public override void OnStart()
    {
        Physics.Gravity = new Vector3(0f, SceneGravity, 0f);
        thrust = 0.5f;
        body = GetComponent<Rigidbody>();
        feet = GetComponents<SphereCollider>();
    }

    public override void OnFixedStep()
    {
        if (body is null) return;
        Pitch();
        Engine();
        Readouts();
        if (FeetOnGround()) Touchdown();
    }

    /// <summary>
    /// A foot reaches the ground: a lander sliding in on its feet does not always raise a contact, so the
    /// ground is also looked for straight below each foot (its sphere colliders), out to <see cref="groundProbe"/>.
    /// </summary>
    private bool FeetOnGround()
    {
        if (groundProbe <= 0f || feet is null) return false;
        foreach (var foot in feet)
        {
            var centre = Transform.TransformPoint(foot.Center);
            if (Physics.Raycast(centre, -Vector3.UnitY, out var hit, groundProbe, probeMask) && hit.GameObject.CompareTag(TerrainTag)) return true;
        }
        return false;
    }

    private void Pitch()
    {
        float x = Transform.LocalEulerAngles.X;
        float stick = AngleJoy?.Horizontal ?? 0f;
        Transform.LocalEulerAngles = new Vector3(x - stick * speed, 0f, 0f);
    }

    private void Engine()
    {
        if (i <= 0f)
        {
            flame?.SetActive(false);
            return;
        }
        body!.AddRelativeForce(new Vector3(0f, thrust * ThrustForce, 0f));
        if (flame is not null) flame.Transform.LocalScale = new Vector3(thrust);
        i = Math.Max(0f, i - thrust * FuelPerThrust);
        string text = "Fuel: " + i.ToString("0", CultureInfo.InvariantCulture);
        float fill = i / FuelGaugeFull;
        Show(fuel, fuelInt, text);
        if (imagenfuel is not null) imagenfuel.FillAmount = fill;
        if (imagenfuelInt is not null) imagenfuelInt.FillAmount = fill;
    }

    private void Readouts()
    {
        var velocity = body!.Velocity;
        Varriba = velocity.Y;
        Vadelante = velocity.Z;
        Show(VeloArriba, VeloArribaInt, AsShown(Varriba, 1).ToString("f1", CultureInfo.InvariantCulture));
        Show(VeloAdelante, VeloAdelanteInt, AsShown(Vadelante, 1).ToString("f1", CultureInfo.InvariantCulture));
        float pitch = Transform.EulerAngles.X;
        valorangle = pitch > 180f ? pitch - 360f : pitch;
        Show(angle, angleInt, AsShown(valorangle, 0).ToString("0", CultureInfo.InvariantCulture) + "°");
        if (rotor is not null) rotor.Transform.LocalEulerAngles = new Vector3(0f, 0f, valorangle);
        if (rotor is not null && rotorInt is not null) rotorInt.Transform.LocalRotation = rotor.Transform.LocalRotation;
    }

    /// <summary>
    /// The value rounded as its label shows it; adding zero turns a rounded -0 into 0, so a level, resting
    /// lander never reads "-0°" or "-0.0".
    /// </summary>
    internal static float AsShown(float value, int digits) => MathF.Round(value, digits, MidpointRounding.AwayFromZero) + 0f;

    private static void Show(Text? outside, Text? cockpit, string value)
    {
        if (outside is not null) outside.Value = value;
        if (cockpit is not null) cockpit.Value = value;
    }

    public override void OnContactBegin(Contact contact)
    {
        if (contact.CompareTag(TerrainTag)) Touchdown();
    }

    /// <summary>The touchdown rule on the last step's readouts. The speeds are signed: any descent rate passes.</summary>
    public void Touchdown()
    {
        if (isWin || isCrashed) return;
        if (IsLanding(valorangle, Varriba, Vadelante))
        {
            isWin = true;
            ganastewindow?.SetActive(true);
            Log.Info("Touchdown: landed");
            return;
        }
        Crash(CrashReason(valorangle, Varriba));
    }

    public static bool IsLanding(float pitch, float up, float forward) =>
        pitch > -PitchLimit && pitch < PitchLimit && up < SpeedLimit && forward < SpeedLimit;

    private static string CrashReason(float pitch, float up) =>
        pitch <= -PitchLimit || pitch >= PitchLimit
            ? "Crashed: not level at touchdown (keep the pitch within 5°)"
            : up >= SpeedLimit ? "Crashed: bounced up into the ground" : "Crashed: forward speed too high (brake below 2)";

    /// <summary>Shows the loss window, as a crash does but without the explosion.</summary>
    public void perdiste() => perdistewindow?.SetActive(true);

    private void Crash(string reason)
    {
        isCrashed = true;
        Log.Info("Touchdown: crashed");
        Camara?.SetActive(true);
        result?.SetLossReason(reason);
        perdiste();
        if (explosion is not null && ubicacion is not null)
        {
            var blast = GameObject.Instantiate(explosion, ubicacion.Transform.Position, Quaternion.Identity);
            blast.SetActive(true);
            GameObject.Destroy(blast, ExplosionLifetime);
        }
        GameObject.SetActive(false);
        voces?.SetActive(false);
    }
}
