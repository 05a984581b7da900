using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Scenes.Flight;

/// <summary>Perigee and apogee altitudes of the shown orbit, so a pilot can tell when the orbit is closed.</summary>
public sealed class OrbitReadout : Component
{
    public OrbitLine? orbit;
    public Text? text;

    public override void OnFrame()
    {
        if (orbit is null || text is null)
            return;
        bool shown = orbit.GameObject.ActiveInHierarchy && !double.IsNaN(orbit.perigeeKm);
        text.Value = shown
            ? string.Format(CultureInfo.InvariantCulture, "Perigee (km): {0:0.0}\nApogee (km): {1}", orbit.perigeeKm, Apogee(orbit.apogeeKm))
            : "";
    }

    private static string Apogee(double km) =>
        double.IsInfinity(km) ? "escape" : km.ToString("0.0", CultureInfo.InvariantCulture);
}
