/*
 * Checks the points that OrbitPredictor and OrbitSegment put into their LineRenderer, and the
 * warning from OrbitRenderer when its parent has no orbit. Scene builds an engine, a planet, a
 * ship and one display, lets the caller configure the display, and runs two frames so that it has
 * drawn. Tests that change an input afterwards run another frame before reading the line.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Orbits;

public sealed class OrbitDisplayTests
{
    /// <summary>A ship of negligible mass at (10, 0, 0) moving along +y about a planet of mass 1, and a display.</summary>
    private static (HeadlessHost Host, NBody Ship, T Display) Scene<T>(float speed, Action<T, GameObject, GameObject>? configure = null)
        where T : Component, new()
    {
        NBody ship = null!;
        T display = null!;
        var host = SimHost.With(_ =>
        {
            SimHost.AddEngine();
            var planet = SimHost.AddBody("planet", 1f, Vector3.Zero);
            ship = SimHost.AddBody("ship", 1e-9f, new Vector3(10, 0, 0), new Vector3(0, speed, 0));
            display = new GameObject("display").AddComponent<T>();
            // Configuration happens inside the setup callback, so bodies and point counts are in
            // place before the first frame runs.
            configure?.Invoke(display, ship.GameObject, planet.GameObject);
        });
        host.RunFrames(2);
        return (host, ship, display);
    }

    private static void Predictor(OrbitPredictor p, GameObject ship, GameObject planet)
    {
        p.body = ship;
        p.centerBody = planet;
        p.numPoints = 64;
    }

    private static ReadOnlySpan<Vector3> Line(Component display) => display.GetComponent<LineRenderer>()!.Positions;

    [Fact]
    public void CircularOrbitDrawsAClosedRing()
    {
        // √0.1 is the circular speed √(μ/r) for μ = 1 and r = 10.
        var (_, _, predictor) = Scene<OrbitPredictor>(MathF.Sqrt(0.1f), Predictor);

        var points = Line(predictor);

        Assert.Equal(64, points.Length);
        // Exact equality is meant: the ring closes by repeating its first point as its last.
        Assert.Equal(points[0], points[^1]);
        foreach (var point in points)
        {
            Assert.Equal(10f, point.Length(), 0.05f);
        }
    }

    [Fact]
    public void PastEscapeSpeedTheHyperbolicArcIsDrawn()
    {
        // Escape speed at radius 10 is √(2/10) ≈ 0.447. At 0.6 the eccentricity is 0.6² · 10 − 1 =
        // 2.6, with periapsis at the ship.
        var (_, _, predictor) = Scene<OrbitPredictor>(0.6f, Predictor);

        var points = Line(predictor);

        Assert.True(predictor.orbitData!.ecc > 1f);
        Assert.Equal(64, points.Length);
        Assert.NotEqual(points[0], points[^1]);
        float nearest = float.MaxValue;
        foreach (var point in points)
        {
            nearest = MathF.Min(nearest, point.Length());
        }
        // The nearest drawn point only approximates the perihelion, since the samples need not
        // fall exactly on it.
        Assert.Equal(predictor.orbitData.perihelion, nearest, 0.1f);
    }

    [Fact]
    public void ScriptedVelocityIsDrawnInsteadOfTheBodysOwn()
    {
        // The ship's own speed of 0.2 would give e = 1 − 0.2² · 10 = 0.6, so an eccentricity near
        // 0 can only come from the scripted velocity.
        var (host, _, predictor) = Scene<OrbitPredictor>(0.2f, (p, ship, planet) =>
        {
            Predictor(p, ship, planet);
            p.velocityFromScript = true;
            p.SetVelocity(new Vector3(0, MathF.Sqrt(0.1f), 0));
        });
        host.RunFrames(1);

        Assert.Equal(0f, predictor.orbitData!.ecc, 0.01f);
        Assert.Equal(10f, predictor.orbitData.a, 0.05f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SegmentDrawsTheArcThatDoesOrDoesNotPassPeriapsis(bool shortPath)
    {
        // Periapsis is at the ship (10, 0, 0); the destination is a quarter turn further on.
        var (host, _, segment) = Scene<OrbitSegment>(0.35f, (s, ship, planet) =>
        {
            s.body = ship;
            s.centerBody = planet;
            s.shortPath = shortPath;
            s.numPoints = 50;
        });
        // The ellipse has e = 0.35² · 10 − 1 = 0.225 and radius p = 12.25 at a quarter turn, so
        // the destination shares that direction but lies off the curve.
        segment.SetDestination(new Vector3(0, 20, 0));
        host.RunFrames(1);

        var points = Line(segment);

        Assert.Equal(50, points.Length);
        // The arc ends with its last point doubled.
        Assert.Equal(points[^1], points[^2]);
        // From +x to +y the short arc keeps y at or above zero, while the long way round must pass
        // below the planet. A point with y under −1 therefore tells the two apart.
        bool crossesNegativeY = false;
        foreach (var point in points)
        {
            crossesNegativeY |= point.Y < -1f;
        }
        Assert.Equal(!shortPath, crossesNegativeY);
    }

    [Fact]
    public void RendererNeedsAnOrbitOnItsParent()
    {
        var host = SimHost.With(_ =>
        {
            SimHost.AddEngine();
            // The parent is a plain body with no orbit component, which is what triggers the
            // warning.
            var parent = SimHost.AddBody("rock", 1f, Vector3.Zero);
            var child = new GameObject("line");
            child.Transform.SetParent(parent.Transform);
            child.AddComponent<OrbitRenderer>();
        });
        host.RunFrames(1);

        Assert.True(Log.Contains("Parent object must have OrbitEllipse or OrbitHyper - cannot compute positions for line",
            LogLevel.Warning));
    }
}
