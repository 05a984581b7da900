using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.LunarLandingMission;

// The component keeps the name the scenes know it by.
#pragma warning disable CS8981
/// <summary>
/// The older lander: each press of the thrust button is one push and one of 100 fuel units. Touching the
/// pad wins, touching the ground anywhere else loses, each shown two seconds later.
/// </summary>
public sealed class empujemodulo : Component
#pragma warning restore CS8981
{
    public const string FuelLabelName = "Fuel";
    public const string PadTag = "plataforma";
    public const int FuelUnits = 100;
    public const float SceneGravity = -0.65f;
    public const float ResultDelay = 2f;

    public float thrust = 10f;
    public int i;
    public Text? fuel;
    public Image? imagen;
    public GameObject? explosion, ubicacion, nave, ganastewindow, perdistewindow;
    public ParticleSystem? flame;
    /// <summary>Times the result windows from an object that stays on when the lander is switched off.</summary>
    public ToolsJN? delays;

    private Rigidbody? body;
    private bool touched;

    public override void OnStart()
    {
        fuel = GameObject.Find(FuelLabelName)?.GetComponent<Text>();
        flame ??= GetComponentInChildren<ParticleSystem>();
        flame?.Stop();
        Gauge();
        Physics.Gravity = new Vector3(0f, SceneGravity, 0f);
        Log.Info("HIHI");
        body = GetComponent<Rigidbody>();
    }

    /// <summary>One push of the thrust button, while fuel is left.</summary>
    public void AddForceRocket()
    {
        if (i >= FuelUnits || !Enabled) return;
        body?.AddRelativeForce(new Vector3(0f, thrust, 0f));
        flame?.Emit(12);
        if (fuel is not null) fuel.Value = "Fuel: " + (FuelUnits - 1 - i).ToString(CultureInfo.InvariantCulture);
        i++;
        Gauge();
    }

    private void Gauge()
    {
        if (imagen is not null) imagen.FillAmount = (FuelUnits - i) / (float)FuelUnits;
    }

    public override void OnContactBegin(Contact contact)
    {
        if (touched) return;
        if (contact.CompareTag(PadTag)) Landed();
        else if (contact.CompareTag(empujemodulonuevo.TerrainTag)) Crashed();
    }

    private void Landed()
    {
        touched = true;
        Show(ganastewindow);
        if (nave?.GetComponent<empujemodulo>() is { } lander) lander.Enabled = false;
        if (nave?.GetComponent<Rigidbody>() is { } navBody) navBody.Constraints = RigidbodyConstraints.FreezePosition;
    }

    private void Crashed()
    {
        touched = true;
        Show(perdistewindow);
        if (explosion is not null && ubicacion is not null)
        {
            var blast = GameObject.Instantiate(explosion, ubicacion.Transform.Position, Quaternion.Identity);
            blast.SetActive(true);
            GameObject.Destroy(blast, empujemodulonuevo.ExplosionLifetime);
        }
        (nave ?? GameObject).SetActive(false);
    }

    private void Show(GameObject? window)
    {
        if (window is not null) delays?.Btn_ShowObjectAfterTime(window, ResultDelay);
    }
}
