/*
 * Starts an engine in a chosen unit system and checks the factors, time conversions and texts that
 * the static GravityScaler then reports. Since the scaler has no instance, a test first builds its
 * engine inside SimHost.With and only then asks for values. The last two tests look at what set-up
 * derives for bodies: their depth in the parent chain, their row order and their capture size.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

/// <summary>
/// Most tolerances are the expected value times a small factor, because the numbers run from about
/// 1e-11 to 1e11 and one absolute tolerance could not suit them all.
/// </summary>
public sealed class GravityScalerTests
{
    [Theory]
    [InlineData(GravityScaler.Units.SI, 1.0, 1f, 6.674e-11)]
    [InlineData(GravityScaler.Units.ORBITAL, 3600.0, 1f, 8.65e11)]
    [InlineData(GravityScaler.Units.SOLAR, 31557600.0, 0.21094953f, 1.985e-5)]
    public void EachUnitSystemSetsTimeVelocityAndMassFactors(GravityScaler.Units units, double secondsPerUnit, float velocityScale, double massScale)
    {
        Kessan engine = null!;
        SimHost.With(_ => engine = SimHost.AddEngine(k => k.units = units));
        // An hour has 3600 seconds and a year of 365.25 days has 31557600. The mass scale is held
        // only to 0.2 percent, since the expected figures carry three or four digits, while the
        // velocity scale must match to the last float bit.
        Assert.Equal(secondsPerUnit, GravityScaler.GetGameSecondPerPhysicsSecond(), secondsPerUnit * 1e-7);
        Assert.Equal(velocityScale, GravityScaler.GetVelocityScale());
        Assert.Equal(massScale, engine.massScale, massScale * 2e-3);
    }

    [Fact]
    public void DimensionlessNeverChangesTheDesignerMassScale()
    {
        Kessan engine = null!;
        // No unit system is chosen here, so the mass scale of 3 must come through start-up as it
        // was set.
        SimHost.With(_ => engine = SimHost.AddEngine(k => k.massScale = 3f));
        Assert.Equal(3f, engine.massScale);
        Assert.Equal(1.0, GravityScaler.GetGameSecondPerPhysicsSecond());
    }

    [Theory]
    [InlineData(GravityScaler.Units.DIMENSIONLESS, 1f, 7.5)]
    [InlineData(GravityScaler.Units.SI, 2f, 7.5)]
    [InlineData(GravityScaler.Units.ORBITAL, 1f, 7.5)]
    [InlineData(GravityScaler.Units.SOLAR, 4f, 0.25)]
    public void WorldTimeConversionsRoundTrip(GravityScaler.Units units, float timeScale, double worldTime)
    {
        SimHost.With(_ => SimHost.AddEngine(k =>
        {
            k.units = units;
            k.timeScale = timeScale;
        }));
        // World time goes to physics time, from there to seconds, and from seconds back to physics
        // time. The expected seconds do not contain timeScale: it has to cancel between the first
        // two conversions.
        double phys = GravityScaler.WorldTimeToPhysTime(worldTime);
        double seconds = GravityScaler.GetWorldTimeSeconds(phys);
        // Seconds in one world time unit: 7.5 orbital units are 27000 s and 0.25 solar units are
        // 7889400 s.
        double unitSeconds = units switch
        {
            GravityScaler.Units.ORBITAL => 3600,
            GravityScaler.Units.SOLAR => 31557600,
            _ => 1,
        };
        Assert.Equal(worldTime * unitSeconds, seconds, seconds * 1e-12);
        Assert.Equal(phys, GravityScaler.WorldSecsToPhysTime(seconds), phys * 1e-12);
    }

    [Theory]
    [InlineData(GravityScaler.Units.ORBITAL, 25.5, "01:30:00")]
    [InlineData(GravityScaler.Units.SI, 12.34, "0012.3")]
    [InlineData(GravityScaler.Units.SOLAR, 0.0, "0:01:01:00:00")]
    [InlineData((GravityScaler.Units)7, 1.0, "unknown units")]
    public void WorldTimeIsFormattedPerUnitSystem(GravityScaler.Units units, double physTime, string expected)
    {
        // For the value 7 the engine starts with units 0 and only the formatter receives the
        // unknown value, so the fallback text is tested without starting an engine in undefined
        // units.
        SimHost.With(_ => SimHost.AddEngine(k => k.units = units is >= 0 and <= GravityScaler.Units.SOLAR ? units : 0));
        // In SI, 12.34 becomes 0012.3: four digits before the point and one after. In orbital
        // units 25.5 hours gives 01:30:00, the hours counted within the day.
        Assert.Equal(expected, GravityScaler.GetWorldTimeFormatted(physTime, units));
    }

    [Fact]
    public void ASolarVelocityBecomesAuPerYearAndOrbitalScalesToSi()
    {
        Kessan engine = null!;
        NBody body = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k => k.units = GravityScaler.Units.SOLAR);
            body = SimHost.AddBody("earth", 1f, Vector3.Zero, new Vector3(1, 0, 0));
            body.initialPos = new Vector3(1, 0, 0);
        });
        // vel_phys is read only after set-up has finished, since the scaled velocity is worked out
        // there: 1 times the solar velocity scale of 0.21094953.
        SimHost.UntilSetUp(host, engine);
        Assert.Equal(0.21094953f, body.vel_phys.X, 1e-6f);
        // The exact match works because this is 1.49598e11 rounded to single precision, where
        // neighbouring values lie 16384 apart.
        Assert.Equal(149597995008.0, GravityScaler.PositionScaletoSIUnits());
        Assert.Equal(1.0, GravityScaler.AccelSItoKessanUnits());
        Assert.True(Log.Contains("Implement me", LogLevel.Error));
        Assert.Equal("km/s", GravityScaler.VelocityUnits(GravityScaler.Units.SOLAR));
        Assert.Equal("1E24 kg", GravityScaler.MassUnits(GravityScaler.Units.ORBITAL));
    }

    [Fact]
    public void OrbitDepthCountsParentBodiesAndSetUpPutsCentresFirst()
    {
        Kessan engine = null!;
        NBody sun = null!, planet = null!, moon = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            // The bodies are added in the reverse of the expected order, moon first, so the
            // indices 0, 1, 2 can only come from sorting by depth.
            moon = SimHost.AddBody("moon", 0.01f, new Vector3(11, 0, 0));
            planet = SimHost.AddBody("planet", 0.1f, new Vector3(10, 0, 0));
            sun = SimHost.AddBody("sun", 1f, Vector3.Zero);
            moon.Transform.SetParent(planet.Transform);
            planet.Transform.SetParent(sun.Transform);
        });
        SimHost.UntilSetUp(host, engine);
        Assert.Equal((0, 1, 2), (sun.orbitDepth, planet.orbitDepth, moon.orbitDepth));
        Assert.Equal((0, 1, 2), (sun.engineRef!.index, planet.engineRef!.index, moon.engineRef!.index));
    }

    [Fact]
    public void CaptureSizeComesFromTheFirstMeshChild()
    {
        NBody withMesh = null!, without = null!, manual = null!;
        SimHost.With(_ =>
        {
            // The child's x scale of 4 gives a size of 2, half of it. A body without a mesh child
            // ends at 1, and one with automatic capture off keeps 0.1. No frame runs in between,
            // so the sizes are settled when With returns.
            withMesh = SimHost.AddBody("planet", 1f, Vector3.Zero);
            var child = new GameObject("mesh");
            child.AddComponent<Velmora.Engine.Rendering.MeshRenderer>();
            child.Transform.SetParent(withMesh.Transform);
            child.Transform.LocalScale = new Vector3(4, 1, 1);
            without = SimHost.AddBody("rock", 1f, Vector3.Zero);
            manual = SimHost.AddBody("dust", 1f, Vector3.Zero);
            manual.automaticParticleCapture = false;
        });
        Assert.Equal(2.0, withMesh.size);
        Assert.Equal(1.0, without.size);
        Assert.Equal(0.1, manual.size);
    }
}
