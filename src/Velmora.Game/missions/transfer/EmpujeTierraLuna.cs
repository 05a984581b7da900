using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Game.TransferMission;

/// <summary>
/// The transfer between the Earth and the Moon in three presses: a 4 s burn off the parking orbit, a 180°
/// turn, and a 4 s braking burn near the far body. Ending the brake within <see cref="CaptureDistance"/> and
/// below <see cref="CaptureSpeed"/> is a capture (win); braking too far, touching anything or Z is a loss.
/// The first outcome closes both checks, so only one ever fires.
/// </summary>
public sealed class EmpujeTierraLuna : Component
{
    public const float BurnSeconds = 4f;
    public const float CaptureDistance = 22f;
    public const float CaptureSpeed = 0.3f;
    public const float ResultDelay = 0.2f;
    public const float ExplosionDelay = 2f;
    public const float HideDelay = 1f;
    public const string CraftModelName = "cohete";

    public bool IsOnEarth = true;
    public float thrust = 50f;
    public float RotationPow = 30f;
    public GameObject? moon;
    public GameObject? Rocketo;
    public Text? distancia;
    public Text? velocidad;
    public Text? angle;
    public Text? estado;
    public ParticleSystem? llamas;
    public ParticleSystem? explosion;
    public GameObject? ganastewindow;
    public GameObject? perdistewindow;
    public GameObject? EmpujeBtnObj;
    public GameObject? RotacionBtnObj;
    public GameObject? FrenoBtnObj;
    /// <summary>Called at the loss with the reason a player reads on the loss panel.</summary>
    public ActionList<string> OnLost = new();

    public bool EngineOn;
    public bool freno;
    public bool rotada;
    public bool frenoenluna;
    public float ang;
    public bool crashWithMoon;
    public bool IsAbleToWin = true;
    public bool IsAbleToLoose = true;
    public static float valorangle;

    private Rigidbody? body;
    private AudioSource? engineSound;
    private float burnLeft, brakeLeft;
    private bool departed, winKey, lossKey;
    private string crashedInto = "";
    private int shownHeading = int.MinValue, shownDistance = int.MinValue, shownSpeed = int.MinValue;

    /// <summary>Distance from the craft to the far body, as of the last fixed step.</summary>
    public float Distance { get; private set; }

    public float Speed => body?.Velocity.Length() ?? 0f;

    /// <summary>Speed left when the braking burn ended.</summary>
    public float SpeedAfterBraking { get; private set; }

    public string FarBodyName => IsOnEarth ? "Moon" : "Earth";

    /// <summary>True once the turn has reached its heading (it stays "running" until the brake).</summary>
    public bool TurnComplete { get; private set; }

    /// <summary>True from the departure burn's press on.</summary>
    public bool Departed => departed;

    public bool Won => !IsAbleToWin && IsAbleToLoose;

    public bool Lost => !IsAbleToLoose && IsAbleToWin;

    public override void OnCreate()
    {
        body = GetComponent<Rigidbody>();
        engineSound = GetComponent<AudioSource>();
    }

    public override void OnStart()
    {
        EngineOn = false;
        frenoenluna = false;
        Log.Info("comenzando");
        SetStatus(IsOnEarth ? "Earth Orbit" : "Moon Orbit");
        explosion?.Stop(clear: true);
        ShowButton(EmpujeBtnObj, true);
        ShowButton(RotacionBtnObj, false);
        ShowButton(FrenoBtnObj, false);
    }

    public void EmpujeBtn()
    {
        if (departed) return;
        departed = true;
        EngineOn = true;
        burnLeft = BurnSeconds;
        ShowButton(EmpujeBtnObj, false);
        ShowButton(RotacionBtnObj, true);
    }

    public void RotacionBtn()
    {
        ang = Transform.EulerAngles.Y;
        rotada = true;
        ShowButton(RotacionBtnObj, false);
        ShowButton(FrenoBtnObj, true);
    }

    public void FrenoBtn()
    {
        if (freno || frenoenluna) return;
        freno = true;
        brakeLeft = BurnSeconds;
        rotada = false;
        ShowButton(FrenoBtnObj, false);
        SetStatus("Apollo is stopping");
    }

    public override void OnFrame()
    {
        if (Input.GetKeyDown(Key.X)) winKey = true;
        if (Input.GetKeyDown(Key.Z)) lossKey = true;
        if (rotada) Turn();
        float heading = Transform.EulerAngles.Y;
        valorangle = heading > 180f ? heading - 360f : heading;
        ShowWhole(angle, valorangle, ref shownHeading, "°");
    }

    /// <summary>A constant-rate turn that stops exactly on the heading half a turn from the one ordered.</summary>
    private void Turn()
    {
        var goal = Rotations.Euler(0f, ang + 180f, 0f);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, goal, RotationPow * Time.DeltaTime);
        TurnComplete = Rotations.Angle(Transform.Rotation, goal) < 0.1f;
        SetStatus("Apollo V Rotating");
    }

    public override void OnFixedStep()
    {
        float dt = Time.FixedDeltaTime;
        if (EngineOn) DepartureBurn(dt);
        if (freno) BrakingBurn(dt);
        Readouts();
        if (IsAbleToLoose && IsAbleToWin && (Captured || winKey)) Win();
        if (IsAbleToWin && IsAbleToLoose && LossReason() is { } reason) Lose(reason);
        winKey = lossKey = false;
    }

    private bool Captured => Distance <= CaptureDistance && Speed <= CaptureSpeed && frenoenluna;

    private string? LossReason()
    {
        if (crashWithMoon) return $"Crashed into the {crashedInto}";
        if (frenoenluna && Distance >= CaptureDistance)
            return SpeedAfterBraking > CaptureSpeed
                ? "Still moving after the brake: finish the turn first"
                : $"Braked too early, far from the {FarBodyName}";
        return lossKey ? "Mission aborted [Z]" : null;
    }

    private void DepartureBurn(float dt)
    {
        Push();
        SetStatus("Engine On");
        // Half a step of slack, so both burns give exactly the same number of pushes.
        if ((burnLeft -= dt) >= dt * 0.5f) return;
        EngineOn = false;
        burnLeft = 0f;
        StopEngine();
        if (!rotada) SetStatus("Engine Off and traveling");
    }

    private void BrakingBurn(float dt)
    {
        Push();
        if ((brakeLeft -= dt) >= dt * 0.5f) return;
        freno = false;
        StopEngine();
        SpeedAfterBraking = Speed;
        frenoenluna = true;
    }

    private void Push()
    {
        body?.AddRelativeForce(new Vector3(0f, 0f, -thrust));
        if (llamas is { IsPlaying: false }) llamas.Play();
        if (engineSound is { IsPlaying: false }) engineSound.Play();
    }

    private void StopEngine()
    {
        llamas?.Stop();
        engineSound?.Stop();
    }

    private void Readouts()
    {
        Distance = moon is null ? 0f : Vector3.Distance(body?.Position ?? Transform.Position, moon.Transform.Position);
        ShowWhole(distancia, Distance * 10f * 0.5f, ref shownDistance);
        ShowWhole(velocidad, Speed, ref shownSpeed);
    }

    /// <summary>
    /// Shows a value rounded to a whole number, rewriting the label only when the number changes. Whole
    /// numbers also keep a heading just below zero from reading "-0".
    /// </summary>
    private static void ShowWhole(Text? label, float value, ref int shown, string unit = "")
    {
        int whole = (int)MathF.Round(value, MidpointRounding.AwayFromZero);
        if (label is null || whole == shown) return;
        shown = whole;
        label.Value = whole.ToString(CultureInfo.InvariantCulture) + unit;
    }

    private void Win()
    {
        IsAbleToWin = false;
        Rocketo?.GetComponent<RotateAround2>()?.ChangeMoon();
        SetStatus(IsOnEarth ? "Orbiting to the Moon..." : "Orbiting to the Earth...");
        ganastewindow?.SetActive(true);
        StartSequence(After(ResultDelay, () => ManagerBtnsLv2.instance?.InvokeBtnWin()));
    }

    private void Lose(string reason)
    {
        IsAbleToLoose = false;
        SetStatus("You are lossing in the space...");
        perdistewindow?.SetActive(true);
        OnLost.Fire(reason);
        StartSequence(Explode());
        StartSequence(After(ResultDelay, () => ManagerBtnsLv2.instance?.InvokeBtnLoose()));
    }

    private static IEnumerator After(float seconds, Action call)
    {
        yield return new WaitSeconds(seconds);
        call();
    }

    private IEnumerator Explode()
    {
        yield return new WaitSeconds(ExplosionDelay);
        if (explosion is not null)
            foreach (var effect in explosion.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) effect.Play();
        explosion?.GetComponent<AudioSource>()?.Play();
        yield return new WaitSeconds(HideDelay);
        GameObject.Find(CraftModelName)?.SetActive(false);
    }

    public override void OnTriggerEnter(Collider other)
    {
        Log.Info("CollisionWithSomething");
        if (!crashWithMoon) crashedInto = other.GameObject.Name;
        crashWithMoon = true;
    }

    private void SetStatus(string text)
    {
        if (estado is not null) estado.Value = text;
    }

    /// <summary>Shows or hides a control button: its image and button on or off, its label (child 0) shown or hidden.</summary>
    public static void ShowButton(GameObject? button, bool shown)
    {
        if (button is null) return;
        if (button.GetComponent<Image>() is { } image) image.Enabled = shown;
        if (button.GetComponent<Button>() is { } control) control.Enabled = shown;
        if (button.Transform.ChildCount > 0) button.Transform.GetChild(0).GameObject.SetActive(shown);
    }
}
