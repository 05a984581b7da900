using System.Numerics;

namespace Velmora.Game.StagingPrototypes;

/// <summary>A side booster: once the core stops it breaks away and pushes along its own forward axis for 5 s.</summary>
public sealed class Boosters : TimedBurn
{
    public float b_thrust = 50f;

    public Boosters() => burnTime = 5f;

    protected override Vector3 Push => new(0f, 0f, b_thrust);

    protected override string PartTitle => "Booster";
}
