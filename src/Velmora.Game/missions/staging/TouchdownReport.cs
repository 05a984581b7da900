/*
 * Each contact that begins is judged by the other object's name and the relative speed, and the
 * verdict is logged and shown as a hint.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Game.Shell;

namespace Velmora.Game.StagingPrototypes;

/// <summary>Says how the hand-flown rocket came down: softly on the pad, too hard, or off the pad.</summary>
public sealed class TouchdownReport : Component
{
    public string padName = "Landing Pad";
    public float softSpeed = 3f;
    public MissionHud? hud;

    public override void OnContactBegin(Contact contact)
    {
        float speed = contact.RelativeVelocity.Length();
        string at = speed.ToString("0.0", CultureInfo.InvariantCulture);
        // The name is tested first, so speed decides only on the pad: 2.96 prints as 3.0 yet
        // counts as soft, while exactly 3 is hard.
        string verdict = contact.Name != padName ? $"Down beside the pad at {at} m/s: Restart [R] and steer with A / S"
            : speed < softSpeed ? $"Soft touchdown on the pad at {at} m/s: well flown!"
            : $"Hard touchdown at {at} m/s: brake sooner with Thrust [Space]";
        Log.Info(verdict);
        hud?.ShowHint(verdict);
    }
}
