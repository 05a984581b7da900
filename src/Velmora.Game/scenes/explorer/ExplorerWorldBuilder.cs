/*
 * Turns the tables in ExplorerBodies into game objects and returns the two lights, which the scene
 * hands to its managers. Build makes the Sun and its light first because later bodies refer to
 * them, then the planets, then the moons, which become children of their planets. Planet and Moon
 * both start from Body and add the components that move the result. An orbit line is both the
 * drawn path and the track its planet follows, so changing its points changes the planet's speed
 * too.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.Explorer;

namespace Velmora.Game.Scenes.Explorer;

/// <summary>
/// The explorer's model of the solar system: the Sun with its lights, the planets on drawn orbit lines
/// that they follow, spinning, and the moons of the Earth, Mars and Jupiter about their planets.
/// </summary>
internal static class ExplorerWorldBuilder
{
    /// <summary>
    /// One point per degree of the orbit; Circumference sums the same points, so speed and drawn
    /// line stay in step.
    /// </summary>
    public const int OrbitPoints = 360;

    public static (Light SunLight, Light OverviewLight) Build()
    {
        var sun = Body(ConstantValues.Sun, ConstantValues.AstronomicalBodyTag, ExplorerBodies.SunEarthRadii,
            ExplorerBodies.SunOverviewSize, ExplorerBodies.SunSpinDays, new Color(1f, 0.85f, 0.35f));
        // The Sun is drawn unlit because its light is a point light placed with it, which would
        // not light the outside of the sphere.
        sun.GetComponentInChildren<MeshRenderer>(true)!.Material.Unlit = true;
        var sunLight = PointLight(ConstantValues.SunLight, 1.4f);
        // The overview is lit from the overview camera's side, so the planets nearer than the Sun show their day side.
        var overviewLight = new GameObject("OverviewLight").AddComponent<Light>();
        overviewLight.Intensity = DefaultValues.overViewCameraLightIntensity;
        // Only the direction matters here: looking at the camera position negated makes the light
        // shine along the camera's line through the centre.
        overviewLight.Transform.LookAt(-DefaultValues.overviewCameraPosition);
        // ToDictionary runs at once, so every planet exists before the first moon looks up its
        // parent. A repeated planet name, or a moon naming an unknown planet, throws.
        var planets = ExplorerBodies.Planets.ToDictionary(p => p.Name, p => Planet(p, sun.Transform, sunLight.Transform));
        foreach (var moon in ExplorerBodies.Moons)
            Moon(moon, planets[moon.Planet], sunLight.Transform);
        return (sunLight, overviewLight);
    }

    private static Light PointLight(string name, float intensity)
    {
        var light = new GameObject(name).AddComponent<Light>();
        (light.Type, light.Range, light.Intensity) = (LightType.Point, 5000f, intensity);
        return light;
    }

    /// <summary>A body with its planet data and a spinning model child, so that its moons do not spin with it.</summary>
    private static GameObject Body(string name, string tag, float earthRadii, float overviewSize, float spinDays, Color colour)
    {
        // The root's scale is not set here; both sizes are only stored in its data component.
        var body = new GameObject(name) { Tag = tag };
        var data = body.AddComponent<IndividualPlanetData>();
        (data.earthRadiusRatio, data.overwievCameraRatioSize) = (earthRadii, overviewSize);
        var model = new GameObject(name + " Model");
        model.Transform.SetParent(body.Transform, false);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere();
        renderer.Material = new Material(colour);
        // Degrees per day: the Earth gets 360 / 0.997, about 361, and Venus 360 / -243, about
        // -1.48, so a negative period turns it backwards. The period must not be zero.
        model.AddComponent<ObjectRotation>().planetSpeedRotation = 360f / spinDays;
        return body;
    }

    private static GameObject Planet(ExplorerBodies.Planet p, Transform sun, Transform sunLight)
    {
        var body = Body(p.Name, ConstantValues.AstronomicalBodyTag, p.EarthRadii, p.OverviewSize, p.SpinDays, Colour(p.Colour));
        var line = OrbitLine(p);
        var follow = body.AddComponent<FollowOrbit>();
        follow.orbitToFollow = line;
        // Line length divided by days gives units per day, so one lap takes OrbitDays whatever the
        // drawn size of the orbit.
        follow.orbitSpeed = Circumference(line) / p.OrbitDays;
        var around = body.AddComponent<RotateAround>();
        (around.centerMass, around.revealingLight, around.rotationAroundSunDays) = (sun, sunLight, p.OrbitDays);
        // FollowOrbit and RotateAround are both set up on the planet, but RotateAround starts
        // switched off so that the two do not compete to move it.
        around.Enabled = false;
        if (p.Name == "Saturn")
            Rings(body);
        return body;
    }

    /// <summary>The orbit as a closed line, its points running clockwise seen from above so that a body stepping back through them goes round the right way.</summary>
    private static LineRenderer OrbitLine(ExplorerBodies.Planet p)
    {
        var obj = new GameObject(p.Name + " Orbit") { Tag = ConstantValues.OrbitTag };
        var line = obj.AddComponent<LineRenderer>();
        line.Width = UIManager.NormalWidth;
        line.Color = Colour(p.Colour).WithAlpha(0.5f);
        // The points stop one step short of the start, so the loop flag draws the closing segment.
        line.Loop = true;
        var tilt = Rotations.AngleAxis(p.Tilt, Vector3.UnitX);
        var points = new Vector3[OrbitPoints];
        // Ellipse in polar form with the Sun at a focus. Mercury: 14 * (1 - 0.04) = 13.44, so r
        // runs from 13.44 / 1.2 = 11.2 at angle 0 to 13.44 / 0.8 = 16.8 at 180 degrees.
        float semiLatus = p.OrbitRadius * (1f - p.Eccentricity * p.Eccentricity);
        for (int k = 0; k < OrbitPoints; k++)
        {
            // Point 0 lies at the start longitude and the angle falls with k: Mercury begins at
            // 252 degrees, then 251.
            float theta = (p.StartLongitude - 360f * k / OrbitPoints) * MathF.PI / 180f;
            float r = semiLatus / (1f + p.Eccentricity * MathF.Cos(theta));
            points[k] = Vector3.Transform(new Vector3(r * MathF.Cos(theta), 0f, r * MathF.Sin(theta)), tilt);
        }
        line.SetPositions(points);
        return line;
    }

    private static float Circumference(LineRenderer line)
    {
        // Starts with the closing segment from last point to first, which the loop below does not
        // reach. The line must have at least one point.
        float length = Vector3.Distance(line.GetPosition(line.PositionCount - 1), line.GetPosition(0));
        for (int i = 1; i < line.PositionCount; i++)
            length += Vector3.Distance(line.GetPosition(i - 1), line.GetPosition(i));
        return length;
    }

    private static void Moon(ExplorerBodies.Moon m, GameObject planet, Transform sunLight)
    {
        float planetRadii = planet.GetComponent<IndividualPlanetData>()!.earthRadiusRatio;
        // The orbital period is passed as the spin period too, so the model's spin rate matches
        // one turn per orbit.
        var moon = Body(m.Name, ConstantValues.SatelliteTag, m.EarthRadii, 1f, m.OrbitDays, Colour(m.Colour));
        moon.Transform.SetParent(planet.Transform, false);
        // Local units of the planet, whose radius counts as 0.5: the Earth's Moon at 7 radii sits
        // at 3.5. Distance and size then scale with the planet.
        moon.Transform.LocalPosition = new Vector3(0.5f * m.DistanceInPlanetRadii, 0f, 0f);
        // Dividing by the planet's radius cancels the parent's scale: Io gets 0.2857 / 11.21,
        // about 0.025 of Jupiter's size.
        moon.Transform.LocalScale = new Vector3(m.EarthRadii / planetRadii);
        var around = moon.AddComponent<RotateAround>();
        (around.centerMass, around.revealingLight, around.rotationAroundSunDays) = (planet.Transform, sunLight, m.OrbitDays);
        around.Enabled = false;
    }

    private static void Rings(GameObject saturn)
    {
        var ring = new GameObject("Saturn Rings");
        // Attached to the body and not to its model, so the tilted disc does not turn with the
        // planet's spin.
        ring.Transform.SetParent(saturn.Transform, false);
        ring.Transform.LocalScale = new Vector3(2.3f, 0.005f, 2.3f);
        ring.Transform.LocalRotation = Rotations.AngleAxis(26.7f, Vector3.UnitX);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Cylinder();
        renderer.Material = new Material(new Color(0.85f, 0.78f, 0.6f, 0.6f));
    }

    private static Color Colour((float R, float G, float B) c) => new(c.R, c.G, c.B);
}
