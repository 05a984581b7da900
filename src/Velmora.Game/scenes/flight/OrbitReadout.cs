using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Sim;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// Perigee and apogee altitudes of the vehicle's orbit while the orbit display is up, so a pilot can tell
/// when the orbit is closed above the air.
/// </summary>
public sealed class OrbitReadout : Component
{
    public const string BelowSurface = "below the surface";

    public GameObject? orbitDisplay;
    public NBody? body;
    public NBody? centre;
    public double surfaceRadius = 6371;
    public Text? text;

    public override void OnFrame()
    {
        if (text is null || body is null || centre is null)
            return;
        var conic = orbitDisplay?.ActiveInHierarchy == true && Kessan.Instance() is { } engine ? Conic.Of(engine, body, centre) : null;
        text.Value = conic is { } c
            ? string.Format(CultureInfo.InvariantCulture, "Perigee (km): {0}\nApogee (km): {1}", Perigee(c.Periapsis - surfaceRadius), Apogee(c.Apoapsis - surfaceRadius))
            : "";
    }

    /// <summary>An orbit whose lowest point is inside the planet meets the ground: say so, not a negative height.</summary>
    private static string Perigee(double km) =>
        km < 0 ? BelowSurface : km.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Apogee(double km) =>
        double.IsInfinity(km) ? "escape" : km.ToString("0.0", CultureInfo.InvariantCulture);
}
