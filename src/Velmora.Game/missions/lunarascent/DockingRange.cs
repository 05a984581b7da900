/*
 * Measures the distance every frame but rewrites the label only when the whole-metre figure
 * changes.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.LunarAscentMission;

/// <summary>The distance from the module to the docking point, in whole metres.</summary>
public sealed class DockingRange : Component
{
    public GameObject? module, target;
    public Text? label;

    /// <summary>
    /// No distance can equal this, so the first measurement is always written.
    /// </summary>
    private int shown = int.MinValue;

    public override void OnFrame()
    {
        if (module is null || target is null || label is null) return;
        // The cast drops the fraction: 14.9 reads as 14.
        int metres = (int)Vector3.Distance(module.Transform.Position, target.Transform.Position);
        if (metres == shown) return;
        shown = metres;
        label.Value = "Docking point: " + metres.ToString(CultureInfo.InvariantCulture) + " m";
    }
}
