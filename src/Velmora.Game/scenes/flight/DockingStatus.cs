using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Flight;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// The approach in numbers next to the separation readout: the mode, the port distance, the closing speed and
/// the alignment against the capture limits; shows the banner once the pair is docked.
/// </summary>
public sealed class DockingStatus : Component
{
    public DockingGroup? group;
    public DockingPort? port1;
    public DockingPort? port2;
    public Text? text;
    public GameObject? dockedBanner;

    public override void OnFrame()
    {
        if (group is null || port1 is null || port2 is null || text is null)
            return;
        float speed = port1.GetRigidbody() is { } a && port2.GetRigidbody() is { } b ? (a.Velocity - b.Velocity).Length() : 0f;
        text.Value = string.Format(CultureInfo.InvariantCulture,
            "Mode: {0}\nPort distance: {1:0.000}  (capture within {2:0.00})\nClosing speed: {3:0.000}  (at most {4:0.00})\nAlignment: {5:0.0} deg  (within {6:0.0})",
            Mode(group.CurrentState), port1.SeparationDistance(port2).Length(), port1.captureDeltaPos, speed, port1.velocityLimit,
            port1.AngleBetweenForwards(port2), port1.captureDeltaAngleDeg);
        if (group.IsDocked() && dockedBanner is { ActiveSelf: false })
            dockedBanner.SetActive(true);
    }

    private static string Mode(DockingGroup.State state) => state switch
    {
        DockingGroup.State.DOCKING => "close approach (rigid bodies)",
        DockingGroup.State.DOCKED => "docked",
        _ => "free flight (orbits)",
    };
}
