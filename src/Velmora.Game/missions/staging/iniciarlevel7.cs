using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.StagingPrototypes;

// The given component name is all lower case.
#pragma warning disable CS8981
/// <summary>Starts the descent: its control throws the craft straight down at 700 m/s.</summary>
public sealed class iniciarlevel7 : Component
#pragma warning restore CS8981
{
    public static readonly Vector3 DropVelocity = new(0f, -700f, 0f);

    public Rigidbody? craft;

    public void OnClick()
    {
        if (craft is not null) craft.Velocity = DropVelocity;
    }
}
