/*
 * Checks how GravityParticles moves the particles of a ParticleSystem under the pull of the
 * engine's bodies. AddSystem sets up a system without motion of its own, so what is measured comes
 * from the gravity code or its initial velocity. The tests cover absorption by a body, evolving by
 * zero time, reuse of particle slots and refused set-ups. One test calls Evolve by hand with the
 * engine's state, while the others let the host's frames drive it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Sim;
using Velmora.Solar;

namespace Velmora.Simulation.Tests.Solar;

public sealed class GravityParticlesTests
{
    /// <summary>
    /// Sets a start speed of 0 and a lifetime of 1000 unless one is given, so that particles
    /// neither move by themselves nor expire during a short test. The fixed seed makes the system's
    /// draws repeatable, and a burst of 0 adds no burst.
    /// </summary>
    private static ParticleSystem AddSystem(GameObject obj, int max, int burst, float rate = 0f, FloatRange? lifetime = null)
    {
        var system = obj.AddComponent<ParticleSystem>();
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.MaxParticles = max;
        if (burst > 0)
            system.Bursts.Add(new ParticleBurst(0f, burst));
        system.EmissionRate = rate;
        system.StartLifetime = lifetime ?? 1000f;
        system.StartSpeed = 0f;
        system.PlayOnActivate = false;
        system.RandomSeed = 7;
        return system;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ParticlesInsideABodyAreAbsorbedAndNoLongerMoved(bool oneTimeBurst)
    {
        Kessan engine = null!;
        GravityParticles cloud = null!;
        ParticleSystem system = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            // The dust starts at rest about 2 away from a body of size 1 and so falls into it.
            SimHost.AddBody("planet", 1f, Vector3.Zero).size = 1;
            var obj = new GameObject("cloud");
            obj.Transform.Position = new Vector3(2f, 0f, 0f);
            // A burst of 50 that fills the system counts as a one-time burst, while a maximum of
            // 80 leaves room for more and does not.
            system = AddSystem(obj, oneTimeBurst ? 50 : 80, 50);
            obj.AddComponent<DustBall>().radius = 0.2f;
            cloud = obj.AddComponent<GravityParticles>();
        });
        Assert.True(host.RunUntil(() => cloud.inactiveCount == 50, 600));
        Assert.Equal(oneTimeBurst, cloud.oneTimeBurst);
        host.RunFrames(3);
        // A one-time burst keeps its absorbed particles in the buffer, parked out of view;
        // otherwise they are removed and the count drops to 0.
        if (oneTimeBurst)
        {
            Assert.All(system.LiveParticles.ToArray(), p => Assert.Equal(GravityParticles.OUT_OF_VIEW, p.Position.X));
            Assert.True(cloud.allInactive);
        }
        else
            Assert.Equal(0, system.ParticleCount);
        Assert.Equal(0, cloud.ActiveCount);
        // The world has to go on running while the count stays at 50, so absorbed particles are
        // not counted again.
        var time = engine.GetWorldTime();
        host.RunFrames(5);
        Assert.True(engine.GetWorldTime() > time);
        Assert.Equal(50, cloud.inactiveCount);
    }

    [Fact]
    public void EvolvingByZeroSetsUpNewParticlesButTakesNoStep()
    {
        Kessan engine = null!;
        GravityParticles cloud = null!;
        var host = SimHost.With(_ =>
        {
            // The engine does not evolve by itself, so time passes for the cloud through the calls
            // below.
            engine = SimHost.AddEngine(k => k.evolveAtStart = false);
            SimHost.AddBody("planet", 1f, Vector3.Zero);
            var obj = new GameObject("cloud");
            obj.Transform.Position = new Vector3(5f, 0f, 0f);
            AddSystem(obj, 10, 10);
            cloud = obj.AddComponent<GravityParticles>();
        });
        host.Step();
        engine.Setup();
        var state = engine.worldState!;
        // Two calls of zero length with a frame between them: the second has to return 0, and by
        // then all ten particles are set up.
        cloud.Evolve(0, state.numBodies, state, state.size2, state.info);
        host.Step();
        Assert.Equal(0, cloud.Evolve(0, state.numBodies, state, state.size2, state.info));
        Assert.Equal(10, cloud.lastParticleCount);
        Assert.Equal(5.0, cloud.PhysicsPosition(3).x, 1e-6);
        // The first acceleration is the step's own: -m / (d^3 + EPSILON) times the offset.
        Assert.Equal(-5.0 / (125 + GravityParticles.EPSILON), cloud.a[3, 0], 1e-12);
        // The return value is the time reached, which may run past the time asked for.
        Assert.True(cloud.Evolve(0.01, state.numBodies, state, state.size2, state.info) >= 0.01);
        Assert.True(cloud.PhysicsPosition(3).x < 5.0);
    }

    /// <summary>
    /// The particle system swaps dead particles out of its buffer, so slots change hands all the time. Every
    /// particle drifts from the emitter at one velocity: its distance from the emitter must be its age times
    /// that speed, which fails if a slot keeps the state of the particle that held it before.
    /// </summary>
    [Fact]
    public void RecycledSlotsFollowTheirOwnParticle()
    {
        GravityParticles cloud = null!;
        ParticleSystem system = null!;
        var host = SimHost.With(_ =>
        {
            SimHost.AddEngine();
            // A tiny mass far away gives the engine a body without bending the particles' straight
            // paths.
            SimHost.AddBody("far", 1e-9f, new Vector3(0f, 1000f, 0f));
            var obj = new GameObject("emitter");
            obj.Transform.Position = new Vector3(1f, 2f, 3f);
            // At 150 particles a second living 0.7 seconds on average, about 105 are alive at
            // once: below the maximum of 200 and well above the 50 asserted later.
            system = AddSystem(obj, 200, 0, rate: 150f, lifetime: new FloatRange(0.2f, 1.2f));
            cloud = obj.AddComponent<GravityParticles>();
            cloud.initialVelocity = new Vector3(2f, 0f, 0f);
        });
        host.RunFrames(240);
        Assert.False(cloud.oneTimeBurst);
        Assert.True(system.ParticleCount > 50);
        foreach (var p in system.LiveParticles)
        {
            float age = p.StartLifetime - p.RemainingLifetime;
            // The emitter is at x = 1 and the speed is 2, so a particle aged 0.5 belongs at x = 2.
            // The tolerance equals 0.06 seconds of travel.
            Assert.Equal(1f + 2f * age, p.Position.X, 0.12f);
            Assert.Equal(2f, p.Position.Y, 1e-3f);
        }
    }

    /// <summary>
    /// Two set-ups are refused with a log message: an object without a particle system, and a
    /// system that simulates in local space.
    /// </summary>
    [Fact]
    public void WrongParticleSystemsAreRefusedWithTheirMessages()
    {
        var host = SimHost.With(_ =>
        {
            SimHost.AddEngine();
            SimHost.AddBody("planet", 1f, Vector3.Zero);
            new GameObject("bare").AddComponent<GravityParticles>();
            var local = new GameObject("local");
            local.AddComponent<ParticleSystem>().SimulationSpace = ParticleSimulationSpace.Local;
            local.AddComponent<GravityParticles>();
        });
        host.RunFrames(2);
        Assert.Contains(Log.Lines, l => l.Text == "Must be attached to a particle system object");
        Assert.Contains(Log.Lines, l => l.Text == "Particle simulation space must be set to World.");
    }
}
