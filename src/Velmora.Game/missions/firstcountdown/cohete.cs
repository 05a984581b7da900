using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Game.FirstCountdownMission;

/// <summary>
/// One stage's engine. Only the active stage's component is enabled: while the thrust button is held it
/// pushes the ship along the stage's own up axis and burns one unit of its 1000 a step; the last unit ends
/// the mission. It also keeps the fuel readouts and the altimeter.
/// </summary>
// The given component name is all lower case.
#pragma warning disable CS8981
public sealed class cohete : Component
#pragma warning restore CS8981
{
    public const int FuelUnits = 1000;
    public const float AltimeterRange = 300f;
    public const float AltitudeOffset = 12f;
    public const string PlayerTag = "Player";
    public const string GroundTag = "terreno";

    public float thrust;
    public int i;
    public ParticleSystem? llamas1;
    public ParticleSystem? llamas2;
    public ParticleSystem? llamas3;
    public ParticleSystem? llamas4;
    public Text? fuelpanel;
    public Text? FuelBarTxt;
    public Text? Altitud;
    public Slider? FuelSlider;
    public Slider? altimetro;
    public AudioSource? EngineSound;
    /// <summary>What the loss panel says when this stage burns its last unit.</summary>
    public string OutOfFuelReason = "Out of fuel";

    private bool pressed;
    private GameObject? ship;
    private Rigidbody? shipBody;
    private GameObject? ground;
    private bool burning;

    public override void OnStart()
    {
        ship = GameObject.FindWithTag(PlayerTag);
        shipBody = ship?.GetComponent<Rigidbody>();
        ground = GameObject.FindWithTag(GroundTag);
        foreach (var name in sonidodespegue.ExplosionNames)
            foreach (var blast in sonidodespegue.Effects(name)) blast.Stop();
        SetFuelLabel();
        if (FuelSlider is not null)
        {
            FuelSlider.MaxValue = FuelUnits;
            FuelSlider.SetValueWithoutNotify(FuelUnits);
        }
    }

    public override void OnFrame() => pressed = RocketMovementBtn.instance?.Pressed ?? false;

    public override void OnFixedStep()
    {
        UpdateAltimeter();
        if (pressed && i < FuelUnits) Burn();
        else SetBurning(false);
    }

    /// <summary>A stage that is switched off stops its flames and its sound.</summary>
    public override void OnDisable() => SetBurning(false);

    /// <summary>The altimeter bar: the distance from the ship to the ground, full at 300.</summary>
    private void UpdateAltimeter()
    {
        if (!GameObject.IsAlive(ship) || !GameObject.IsAlive(ground)) return;
        float d = Vector3.Distance(ship!.Transform.Position, ground!.Transform.Position);
        altimetro?.SetValueWithoutNotify(d / AltimeterRange);
        float altitude = d - AltitudeOffset;
        if (Altitud is not null) Altitud.Value = altitude <= 0f ? "0" : ((int)altitude).ToString(CultureInfo.InvariantCulture);
    }

    private void Burn()
    {
        shipBody?.AddForce(Transform.TransformDirection(new Vector3(0f, thrust, 0f)), ForceMode.Acceleration);
        SetBurning(true);
        i++;
        SetFuelLabel();
        FuelSlider?.SetValueWithoutNotify(FuelUnits - i);
        if (i >= FuelUnits) sonidodespegue.instance?.explota(OutOfFuelReason);
    }

    private void SetFuelLabel()
    {
        string fuel = (FuelUnits - i).ToString(CultureInfo.InvariantCulture);
        if (fuelpanel is not null) fuelpanel.Value = fuel;
        if (FuelBarTxt is not null) FuelBarTxt.Value = "FUEL: " + fuel;
    }

    private void SetBurning(bool on)
    {
        if (burning == on) return;
        burning = on;
        foreach (var flame in new[] { llamas1, llamas2, llamas3, llamas4 })
        {
            if (flame is null) continue;
            if (on) flame.Play();
            else flame.Stop();
        }
        if (EngineSound is null) return;
        if (on) EngineSound.Play();
        else EngineSound.Stop();
    }
}
