using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.LandingMission;

/// <summary>
/// The landing craft's engines: the main engine pushes up while the thrust button ("Empuje", Space) is held
/// and fuel is left, burning it at a steady rate; side jets follow the stick. The engines cut out at the first
/// touch, as a contact probe would cut them.
/// </summary>
public sealed class LanderEngine : Component
{
    public const string ThrustButton = "Empuje";

    /// <summary>Upward acceleration of the main engine, units/s².</summary>
    public float thrust = 16f;
    /// <summary>Sideways acceleration at full stick, units/s².</summary>
    public float sideThrust = 4f;
    public float fuel = 100f;
    /// <summary>Fuel units burnt per second of main engine.</summary>
    public float burnRate = 10f;
    public Joystick? stick;
    public GameObject? flame;
    public GameObject? engineSound;
    public Slider? fuelBar;

    public float FuelLeft;
    public bool Burning;
    /// <summary>Cut at the first touch; nothing restarts it.</summary>
    public bool cut;

    private Rigidbody? body;

    public override void OnStart()
    {
        body = GetComponent<Rigidbody>();
        FuelLeft = fuel;
        if (fuelBar is not null) fuelBar.MaxValue = fuel;
        SetBurning(false);
    }

    public override void OnFixedStep()
    {
        if (body is null) return;
        bool burn = !cut && FuelLeft > 0f && Input.GetButton(ThrustButton);
        if (burn)
        {
            body.AddForce(new Vector3(0f, thrust, 0f), ForceMode.Acceleration);
            FuelLeft = MathF.Max(0f, FuelLeft - burnRate * Time.DeltaTime);
        }
        float side = cut || stick is null ? 0f : stick.Horizontal;
        if (side != 0f) body.AddForce(new Vector3(side * sideThrust, 0f, 0f), ForceMode.Acceleration);
        if (burn != Burning) SetBurning(burn);
        fuelBar?.SetValueWithoutNotify(FuelLeft);
    }

    public override void OnContactBegin(Contact contact)
    {
        cut = true;
        SetBurning(false);
    }

    private void SetBurning(bool on)
    {
        Burning = on;
        if (flame is not null && GameObject.IsAlive(flame)) flame.SetActive(on);
        if (engineSound is not null && GameObject.IsAlive(engineSound)) engineSound.SetActive(on);
    }
}
