using System.Numerics;

namespace Velmora.Game.StagingPrototypes;

/// <summary>The second stage: freed after the boosters, it lights its flame 1 s later and pushes along its own forward axis for 5 s.</summary>
public sealed class SecondStage : TimedBurn
{
    public float s_thrust = 50f;

    public SecondStage()
    {
        burnTime = 5f;
        ignitionDelay = 1f;
    }

    protected override Vector3 Push => new(0f, 0f, s_thrust);

    protected override string PartTitle => "Second stage";
}
