using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;

namespace Velmora.Game.StagingPrototypes;

/// <summary>The core of the staging demonstration: the space key lights it; it lifts the stack for 7 s, then stops and freezes.</summary>
public sealed class ThrustRocket : TimedBurn
{
    public float thrust = 50f;
    public Key startKey = Key.Space;

    public ThrustRocket() => burnTime = 7f;

    protected override Vector3 Push => new(0f, thrust, 0f);

    protected override string PartTitle => "Core";

    public override void OnFrame()
    {
        if (!Lit && Input.GetKeyDown(startKey)) Light();
    }

    protected override void AfterBurnOut()
    {
        if (Body is null) return;
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Body.IsKinematic = true;
    }
}
