using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Game.StagingPrototypes;

/// <summary>
/// A small rocket flown by hand: the touch-kit button "Empuje" (or its key) pushes it along its own up
/// axis while fuel lasts, A and S turn it about z, and after the first push its landing legs unfold.
/// It starts at a random whole offset along x, so that each flight has to steer to the pad.
/// </summary>
public sealed class ControlRocket : Component
{
    public const string ThrustButton = "Empuje";
    public const int MinOffset = -80;
    public const int MaxOffset = 79;

    public float thrust = 10f;
    public float torque = 10f;
    public float FuelIni = 1000f;
    public float FuelActual;
    public ParticleSystem? flame;
    public Image? fuelGauge;
    /// <summary>The four landing legs and the local rotations they unfold to, in the same order.</summary>
    public List<Transform> legs = new();
    public List<Quaternion> deployedAngles = new();
    /// <summary>The start offset's seed, so a recorded flight replays from the same place.</summary>
    public int Seed = 7;

    public bool Thrusted { get; private set; }
    public int StartOffset { get; private set; }

    private Rigidbody? body;
    private bool burning;

    public override void OnStart()
    {
        body = GetComponent<Rigidbody>();
        FuelActual = FuelIni;
        StartOffset = new Random(Seed).Next(MinOffset, MaxOffset + 1);
        Transform.Position += new Vector3(StartOffset, 0f, 0f);
    }

    public override void OnFixedStep()
    {
        bool push = Input.GetButton(ThrustButton) && FuelActual >= 0f;
        if (push)
        {
            body?.AddRelativeForce(new Vector3(0f, thrust, 0f));
            FuelActual -= 1f;
            if (fuelGauge is not null) fuelGauge.FillAmount = FuelIni > 0f ? Math.Max(0f, FuelActual) / FuelIni : 0f;
            Thrusted = true;
        }
        SetFlame(push);
        if (Input.GetKey(Key.A)) body?.AddTorque(new Vector3(0f, 0f, torque));
        if (Input.GetKey(Key.S)) body?.AddTorque(new Vector3(0f, 0f, -torque));
    }

    public override void OnFrame()
    {
        if (!Thrusted) return;
        for (int i = 0; i < Math.Min(legs.Count, deployedAngles.Count); i++)
            legs[i].LocalRotation = Rotations.Slerp(legs[i].LocalRotation, deployedAngles[i], Time.DeltaTime);
    }

    private void SetFlame(bool on)
    {
        if (flame is null || burning == on) return;
        burning = on;
        if (on) flame.Play();
        else flame.Stop();
    }
}
