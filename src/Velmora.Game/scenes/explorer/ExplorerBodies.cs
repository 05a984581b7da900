namespace Velmora.Game.Scenes.Explorer;

/// <summary>
/// The explorer's bodies as scene content: overview orbit radius and size, true radius in Earth radii,
/// periods in days (orbit; spin, negative for retrograde) and a colour. Moons orbit their planet at a
/// distance in planet radii; the two small moons of Mars are drawn enlarged to be seen at all.
/// </summary>
internal static class ExplorerBodies
{
    public sealed record Planet(string Name, float OrbitRadius, float Eccentricity, float Tilt, float StartLongitude,
        float OverviewSize, float EarthRadii, float OrbitDays, float SpinDays, (float R, float G, float B) Colour);

    public sealed record Moon(string Name, string Planet, float DistanceInPlanetRadii, float EarthRadii, float OrbitDays,
        (float R, float G, float B) Colour);

    public static readonly Planet[] Planets =
    [
        new("Mercury", 14f, 0.2f, 7f, 252f, 1.3f, 0.3829f, 88f, 58.6f, (0.7f, 0.68f, 0.65f)),
        new("Venus", 20f, 0f, 3.4f, 182f, 2f, 0.9499f, 224.7f, -243f, (0.95f, 0.85f, 0.6f)),
        new("Earth", 27f, 0f, 0f, 100f, 2.1f, 1f, 365.25f, 0.997f, (0.3f, 0.55f, 1f)),
        new("Mars", 35f, 0.09f, 1.8f, 355f, 1.6f, 0.532f, 687f, 1.026f, (0.9f, 0.45f, 0.25f)),
        new("Jupiter", 55f, 0.05f, 1.3f, 34f, 6f, 11.21f, 4332.6f, 0.414f, (0.85f, 0.7f, 0.5f)),
        new("Saturn", 75f, 0.05f, 2.5f, 50f, 5f, 9.45f, 10759f, 0.444f, (0.93f, 0.85f, 0.6f)),
        new("Uranus", 95f, 0.05f, 0.8f, 313f, 3.5f, 4.007f, 30687f, -0.718f, (0.6f, 0.85f, 0.9f)),
        new("Neptune", 112f, 0f, 1.8f, 305f, 3.4f, 3.883f, 60190f, 0.671f, (0.35f, 0.5f, 0.95f)),
        new("Pluto", 128f, 0.25f, 17f, 239f, 0.9f, 0.1863f, 90560f, -6.39f, (0.8f, 0.75f, 0.7f)),
    ];

    public static readonly Moon[] Moons =
    [
        new("Moon", "Earth", 7f, 0.2727f, 27.32f, (0.8f, 0.8f, 0.78f)),
        new("Phobos", "Mars", 2.8f, 0.05f, 0.319f, (0.6f, 0.55f, 0.5f)),
        new("Deimos", "Mars", 5f, 0.035f, 1.263f, (0.7f, 0.65f, 0.6f)),
        new("Io", "Jupiter", 5.9f, 0.2857f, 1.769f, (0.95f, 0.85f, 0.35f)),
        new("Europa", "Jupiter", 9.4f, 0.2448f, 3.551f, (0.9f, 0.85f, 0.75f)),
        new("Ganymede", "Jupiter", 15f, 0.413f, 7.155f, (0.65f, 0.6f, 0.55f)),
        new("Callisto", "Jupiter", 22f, 0.378f, 16.69f, (0.45f, 0.42f, 0.4f)),
    ];

    public const float SunEarthRadii = 109.1f;
    public const float SunOverviewSize = 9f;
    public const float SunSpinDays = 25.4f;
}
