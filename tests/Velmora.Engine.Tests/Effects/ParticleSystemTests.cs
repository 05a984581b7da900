/*
 * Checks the particle simulation by stepping a headless host and reading the live particles. Burst
 * sets up a one-shot system with a fixed seed that the tests adjust, while MakeStill makes a
 * single motionless particle for comparing simulation spaces. The first step emits the burst at
 * age zero, so the tests take that step first and measure ages from there. Expected values come
 * from lifetime, rate or gravity arithmetic, with tolerances for frame rounding.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Effects;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Equals the host's own step, so a frame count times this gives elapsed time.
    /// </summary>
    private const float Frame = HeadlessHost.DefaultFrameSeconds;

    private static (HeadlessHost host, ParticleSystem system) Burst(Action<ParticleSystem> configure)
    {
        ParticleSystem system = null!;
        var host = TestHost.With(scene =>
        {
            var obj = new GameObject("Explosion");
            system = obj.AddComponent<ParticleSystem>();
            system.Looping = false;
            system.Duration = 1f;
            system.EmissionRate = 0f;
            system.MaxParticles = 200;
            system.RandomSeed = 7;
            system.Bursts.Add(new ParticleBurst(0f, 60));
            // Runs after the defaults and before the system is first stepped, so a test can
            // override them, including removing the burst.
            configure(system);
        });
        return (host, system);
    }

    [Fact]
    public void BurstEmitsOnceAndEveryParticleDiesAtTheEndOfItsLifetime()
    {
        var (host, system) = Burst(s => s.StartLifetime = new FloatRange(0.5f, 1.5f));
        host.Step();
        Assert.Equal(60, system.ParticleCount);
        // Taken while the whole burst is alive, as later counts are predicted from these
        // lifetimes.
        var lifetimes = system.LiveParticles.ToArray().Select(p => p.StartLifetime).ToArray();
        Assert.All(lifetimes, l => Assert.InRange(l, 0.5f, 1.5f));

        // 100 frames are 1.67 s, past the longest lifetime of 1.5 s.
        for (int frame = 1; frame <= 100; frame++)
        {
            host.Step();
            float age = frame * Frame;
            int expected = lifetimes.Count(l => l > age);
            // A particle whose lifetime ends right on a frame may die one frame either side
            // through float rounding.
            Assert.InRange(system.ParticleCount, expected - 1, expected + 1);
            foreach (var p in system.LiveParticles)
                Assert.Equal(p.StartLifetime - age, p.RemainingLifetime, 3);
        }
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        // Two more seconds confirm that a system that does not loop stays empty and does not
        // repeat its burst.
        host.RunSeconds(2f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void LoopingRateKeepsTheExpectedNumberAlive()
    {
        var (host, system) = Burst(s =>
        {
            s.Bursts.Clear();
            s.Looping = true;
            s.EmissionRate = 30f;
            s.StartLifetime = 0.5f;
        });
        host.RunSeconds(3f);
        // 30 per second living 0.5 s each gives 15 alive, and a frame boundary can shift that by
        // one. The run also spans three 1 s durations, so emission must loop.
        Assert.InRange(system.ParticleCount, 14, 16);
        Assert.True(system.IsPlaying);

        system.Stop();
        Assert.False(system.IsPlaying);
        host.RunSeconds(1f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void BufferWritesMoveParticlesAndSeedsStayWithTheirParticles()
    {
        var (host, system) = Burst(s =>
        {
            // With no starting speed, the velocity written below accounts for the movement checked
            // at the end.
            s.StartSpeed = 0f;
            s.StartLifetime = new FloatRange(0.2f, 2f);
            s.SimulationSpace = ParticleSimulationSpace.World;
        });
        host.Step();
        var buffer = new Particle[system.MaxParticles];
        int n = system.GetParticles(buffer);
        var seeds = new Dictionary<uint, float>();
        for (int i = 0; i < n; i++)
        {
            buffer[i].Position = new Vector3(i, 0f, 0f);
            buffer[i].Velocity = new Vector3(0f, 1f, 0f);
            // The seed identifies a particle, since its slot may change as others die. The value
            // is the x position it was given.
            seeds[buffer[i].RandomSeed] = i;
        }
        // Kills the particle placed at x = 0, so that x must not turn up among the survivors.
        buffer[0].RemainingLifetime = 0f;
        system.SetParticles(buffer, n);

        host.RunSeconds(0.5f);
        // The killed particle alone would leave n - 1; lifetimes starting at 0.2 s mean more have
        // expired by now.
        Assert.True(system.ParticleCount < n - 1);
        foreach (var p in system.LiveParticles)
        {
            Assert.True(seeds.TryGetValue(p.RandomSeed, out float x), "a live particle has a seed that was never emitted");
            Assert.NotEqual(0f, x);
            Assert.Equal(x, p.Position.X, 4);
            Assert.InRange(p.Position.Y, 0.45f, 0.55f);
        }
    }

    [Fact]
    public void GravityModifierAndSimulationSpace()
    {
        ParticleSystem local = null!, world = null!;
        var host = TestHost.With(scene =>
        {
            local = MakeStill("Local", ParticleSimulationSpace.Local);
            world = MakeStill("World", ParticleSimulationSpace.World);
        });
        host.Step();
        // The emitters move after emission: the local particle must follow to x = 5 and the world
        // one stay at 0.
        local.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Transform.Position = new Vector3(5f, 0f, 0f);
        host.RunSeconds(1f);

        var l = local.LiveParticles[0];
        var w = world.LiveParticles[0];
        // One second of full gravity from rest; rounding to one decimal allows for a frame more or
        // less.
        Assert.Equal(-9.81f, w.Velocity.Y, 1);
        Assert.Equal(0f, w.Position.X, 4);
        Assert.Equal(5f, Vector3.Transform(l.Position, local.ParticleToWorld).X, 4);
        Assert.Equal(w.Position.Y, Vector3.Transform(l.Position, local.ParticleToWorld).Y, 3);
    }

    private static ParticleSystem MakeStill(string name, ParticleSimulationSpace space)
    {
        var system = new GameObject(name).AddComponent<ParticleSystem>();
        system.EmissionRate = 0f;
        system.StartSpeed = 0f;
        // Outlasts the test, so index 0 still holds the emitted particle when it is read.
        system.StartLifetime = 10f;
        system.GravityModifier = 1f;
        system.SimulationSpace = space;
        system.Bursts.Add(new ParticleBurst(0f, 1));
        return system;
    }

    [Fact]
    public void SizeAndColourChangeOverLifeAndFollowTheTransformScale()
    {
        var (host, system) = Burst(s =>
        {
            s.StartLifetime = 1f;
            s.StartSize = 2f;
            s.EndSizeFactor = 3f;
            s.StartColor = Color.White;
            s.EndColor = Color.Clear;
            s.Transform.LocalScale = new Vector3(2f);
        });
        host.Step();
        host.RunSeconds(0.5f);
        var p = system.LiveParticles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 2);
        // Halfway through life the size factor is midway from 1 to 3, so 2. Times start size 2 and
        // transform scale 2 that gives 8.
        Assert.Equal(2f * 2f * 2f, system.CurrentSize(p), 1);
        Assert.Equal(0.5f, system.CurrentColor(p).A, 2);
    }

    private sealed class StopsOnFirstFrame : Component
    {
        public ParticleSystem? Effect;

        /// <summary>
        /// Runs on the first frame, after the particle system has been activated.
        /// </summary>
        public override void OnStart() => Effect!.Stop();
    }

    [Fact]
    public void PlaysOnActivationSoAFirstFrameStopWins()
    {
        ParticleSystem effect = null!;
        var host = TestHost.With(scene =>
        {
            var mission = new GameObject("Mission").AddComponent<StopsOnFirstFrame>();
            effect = new GameObject("Explosion").AddComponent<ParticleSystem>();
            mission.Effect = effect;
        });
        host.RunSeconds(1f);
        // Playback begins on activation, ahead of OnStart. If the system began playing in its own
        // first frame instead, it could undo the Stop.
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);

        effect.GameObject.SetActive(false);
        // Activating again restarts playback, and the mission's OnStart has already run, so
        // nothing stops it this time.
        effect.GameObject.SetActive(true);
        host.RunSeconds(1f);
        Assert.True(effect.IsPlaying);
        Assert.True(effect.ParticleCount > 0);
    }
}
