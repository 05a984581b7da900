/*
 * Writes the offset between the ports of the DockingGroup on the same object to a text line each
 * frame, as a vector with two decimals rather than one length.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Flight;

/// <summary>Shows the separation of the two docking ports.</summary>
public sealed class DockingController : Component
{
    public Text? dockingInfo;

    private DockingGroup? group;

    public override void OnStart() => group = GetComponent<DockingGroup>();

    public override void OnFrame()
    {
        if (dockingInfo is not null && group is not null)
            dockingInfo.Value = string.Create(CultureInfo.InvariantCulture, $"Separation: {group.SeparationDistance():F2}");
    }
}
