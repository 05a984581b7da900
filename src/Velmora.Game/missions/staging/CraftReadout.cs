using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.StagingPrototypes;

/// <summary>The hand-flown rocket's height over the ground and its speed, for setting it down softly.</summary>
public sealed class CraftReadout : Component
{
    public Rigidbody? craft;
    public float groundHeight;
    public Text? label;

    public override void OnFrame()
    {
        if (craft is null || label is null || craft.GameObject.IsDestroyed) return;
        float height = craft.Transform.Position.Y - groundHeight;
        label.Value = string.Create(CultureInfo.InvariantCulture, $"Height {height:0} m    Descent {-craft.Velocity.Y:0.0} m/s");
    }
}
