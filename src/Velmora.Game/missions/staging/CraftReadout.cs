using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.StagingPrototypes;

/// <summary>
/// The hand-flown rocket's height over the ground and its speed, for setting it down softly. Standing on the
/// ground beside the pad (lower than the pad's top) still reads 0 m, and a speed that rounds to nothing reads
/// 0.0 rather than -0.0.
/// </summary>
public sealed class CraftReadout : Component
{
    public Rigidbody? craft;
    public float groundHeight;
    public Text? label;

    public override void OnFrame()
    {
        if (craft is null || label is null || craft.GameObject.IsDestroyed) return;
        float height = MathF.Max(0f, MathF.Round(craft.Transform.Position.Y - groundHeight));
        // Adding zero turns a rounded -0 into 0.
        float descent = MathF.Round(-craft.Velocity.Y, 1) + 0f;
        label.Value = string.Create(CultureInfo.InvariantCulture, $"Height {height:0} m    Descent {descent:0.0} m/s");
    }
}
