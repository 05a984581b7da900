/*
 * Exercises what happens when two bodies touch: how momentum and mass are shared, which body is
 * switched off and how an explosion cloud is launched. One test calls engine.Collision directly;
 * most others hang NBodyCollision volumes on the bodies through Volume and step the host until
 * contact. Where precedences differ in these scenes, the body with the lower value is the one
 * absorbed, exploded or bounced. Bodies and volumes are created inside the SimHost.With callback,
 * and momentum is read only after the engine has been set up.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Sim;
using Velmora.Solar;

namespace Velmora.Simulation.Tests.Sim;

public sealed class CollisionTests
{
    /// <summary>A body with its collision volume on a child, the volume's scale the body's diameter.</summary>
    private static NBodyCollision Volume(NBody body, CollisionType type, float diameter = 1f, int precedence = 1)
    {
        var obj = new GameObject(body.Name + " volume");
        obj.Transform.SetParent(body.Transform, false);
        obj.Transform.LocalScale = new Vector3(diameter);
        var volume = obj.AddComponent<NBodyCollision>();
        volume.collisionType = type;
        volume.collisionPrecedence = precedence;
        return volume;
    }

    /// <summary>
    /// Skips bodies the engine has marked INACTIVE: an absorbed body's mass and momentum already
    /// sit in the survivor and would be counted twice.
    /// </summary>
    private static Vector3 Momentum(Kessan engine, params NBody[] bodies)
    {
        var total = Vector3.Zero;
        foreach (var b in bodies)
            if ((engine.GetInfo(b) & Kessan.INACTIVE) == 0)
                total += b.mass * engine.GetVelocity(b);
        return total;
    }

    /// <summary>
    /// The expected speeds follow from momentum. Equal masses with bounce 1 swap speeds, 2 and -1
    /// becoming -1 and 2; with bounce 0 both move at (2 - 1)/2 = 0.5. Masses 1 and 3 merge at (2 -
    /// 3)/4 = -0.25, while the second body keeps its old -1. Absorbing a massless body leaves the
    /// survivor's speed alone.
    /// </summary>
    [Theory]
    [InlineData(CollisionType.BOUNCE, 1f, 1f, 1f, -1f, 2f)]
    [InlineData(CollisionType.BOUNCE, 0f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(CollisionType.BOUNCE, 1f, 1f, 0f, 2f, 1f)]
    [InlineData(CollisionType.BOUNCE, 1f, 0f, 1f, -2f, -1f)]
    [InlineData(CollisionType.ABSORB_IMMEDIATE, 0f, 1f, 3f, -0.25f, -1f)]
    [InlineData(CollisionType.EXPLODE, 0f, 1f, 3f, -0.25f, -1f)]
    [InlineData(CollisionType.ABSORB_IMMEDIATE, 0f, 0f, 3f, 2f, -1f)]
    public void CollisionKeepsMomentumAsItsTypeSays(CollisionType type, float bounce, float m1, float m2, float v1After, float v2After)
    {
        // Body 1 moves at +2 along x, body 2 at -1: a massless body is reversed, the survivor of an absorption takes all.
        Kessan engine = null!;
        NBody b1 = null!, b2 = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine(k => k.evolveAtStart = false);
            b1 = SimHost.AddBody("one", m1, new Vector3(-50f, 0f, 0f), new Vector3(2f, 0f, 0f));
            b2 = SimHost.AddBody("two", m2, new Vector3(50f, 0f, 0f), new Vector3(-1f, 0f, 0f));
        });
        host.Step();
        // With evolveAtStart off, the engine is set up by hand. No frame is stepped afterwards, so
        // gravity cannot alter the speeds between the collision and the checks.
        engine.Setup();
        var before = m1 * 2f - m2 * 1f;
        engine.Collision(b1, b2, type, bounce);
        Assert.Equal(v1After, engine.GetVelocity(b1).X, 1e-5f);
        Assert.Equal(v2After, engine.GetVelocity(b2).X, 1e-5f);
        if (type == CollisionType.BOUNCE && m1 * m2 != 0)
            Assert.Equal(before, m1 * engine.GetVelocity(b1).X + m2 * engine.GetVelocity(b2).X, 1e-5f);
        if (type != CollisionType.BOUNCE && m1 * m2 != 0)
        {
            // Body one, the first argument, is the survivor. Its mass must grow both on the
            // component and in the engine, since each holds its own value.
            Assert.Equal(m1 + m2, b1.mass);
            Assert.Equal(m1 + m2, engine.GetMass(b1), 1e-6);
            Assert.Equal(before, b1.mass * engine.GetVelocity(b1).X, 1e-5f);
        }
    }

    [Fact]
    public void AbsorbedBodyIsSwitchedOffInTheEngineAndThenItsObject()
    {
        Kessan engine = null!;
        NBody small = null!, big = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            big = SimHost.AddBody("big", 3f, new Vector3(3f, 0f, 0f), new Vector3(-1f, 0.1f, 0f));
            small = SimHost.AddBody("small", 1f, new Vector3(-3f, 0f, 0f), new Vector3(2f, 0f, 0f));
            Volume(big, CollisionType.ABSORB_IMMEDIATE, precedence: 5);
            Volume(small, CollisionType.ABSORB_IMMEDIATE, precedence: 0);
        });
        SimHost.UntilSetUp(host, engine);
        // Taken before contact: about (-3 + 2, 0.3) = (-1, 0.3). Mutual attraction does not change
        // the sum, so the survivor of mass 4 should end up moving at about -0.25 along x.
        var momentum = Momentum(engine, big, small);
        // The engine flag is what to wait for, because it is set before the object itself is
        // switched off.
        Assert.True(host.RunUntil(() => (engine.GetInfo(small) & Kessan.INACTIVE) != 0, 300));
        Assert.Equal(4f, big.mass);
        var after = Momentum(engine, big);
        Assert.Equal(momentum.X, after.X, 0.05f);
        Assert.Equal(momentum.Y, after.Y, 0.05f);
        // The frame call that follows the contact switches the object off.
        host.Step();
        Assert.False(small.GameObject.ActiveSelf);
        Assert.True(big.GameObject.ActiveSelf);
    }

    [Fact]
    public void EqualPrecedenceIsHandledOnceByTheLowerId()
    {
        Kessan engine = null!;
        NBody first = null!, second = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            first = SimHost.AddBody("first", 1f, new Vector3(-3f, 0f, 0f), new Vector3(2f, 0f, 0f));
            second = SimHost.AddBody("second", 1f, new Vector3(3f, 0f, 0f), new Vector3(-2f, 0f, 0f));
            Volume(first, CollisionType.ABSORB_IMMEDIATE);
            Volume(second, CollisionType.ABSORB_IMMEDIATE);
        });
        // The absorbed body keeps its own mass of 1 while the other rises to 2, so the sum leaves
        // 2 at the moment of contact. The three extra frames give a second handling time to show
        // as a mass above 2.
        Assert.True(host.RunUntil(() => first.mass + second.mass != 2f, 300));
        host.RunFrames(3);
        // The volume made first has the lower id: its body is absorbed, and only once.
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(2f, second.mass);
    }

    /// <summary>
    /// The bodies meet at speed 3. A factor of 1.01 puts the threshold at 3.03, above that speed,
    /// so the rock bounces; 0.99 puts it at 2.97, so the rock explodes and its object is switched
    /// off.
    /// </summary>
    [Theory]
    [InlineData(1.01f, true)]
    [InlineData(0.99f, false)]
    public void ExplodeOrBounceBouncesBelowItsSpeed(float thresholdFactor, bool bounces)
    {
        Kessan engine = null!;
        NBody rock = null!, wall = null!;
        NBodyCollision volume = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            // Masses too small to pull noticeably, so the speed at contact is the speed set.
            wall = SimHost.AddBody("wall", 1e-3f, new Vector3(2f, 0f, 0f));
            rock = SimHost.AddBody("rock", 1e-7f, new Vector3(-2f, 0f, 0f), new Vector3(3f, 0f, 0f));
            Volume(wall, CollisionType.ABSORB_IMMEDIATE, precedence: 5);
            volume = Volume(rock, CollisionType.EXPLODE_OR_BOUNCE, precedence: 0);
        });
        SimHost.UntilSetUp(host, engine);
        // Confirms the speed on which both thresholds rest; if it drifted by more than 1 %, the
        // two cases would no longer straddle it.
        Assert.Equal(3f, (engine.GetVelocity(rock) - engine.GetVelocity(wall)).Length(), 1e-3f);
        volume.explodeOrBounceVelocity = 3f * thresholdFactor;
        host.RunFrames(120);
        Assert.Equal(bounces, volume.bouncing);
        Assert.Equal(bounces, rock.GameObject.ActiveSelf);
        if (bounces)
            Assert.True(engine.GetVelocity(rock).X < 0);
    }

    /// <summary>
    /// Builds a template whose particles all come from one burst of 200, with no further emission
    /// and a lifetime of 100, so the count stays fixed while the test averages over it. It is left
    /// inactive, and the tests read the launched cloud from LastExplosion instead.
    /// </summary>
    private static GameObject ExplosionTemplate()
    {
        var template = new GameObject("Explosion");
        var system = template.AddComponent<ParticleSystem>();
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.MaxParticles = 200;
        system.Bursts.Add(new ParticleBurst(0f, 200));
        system.EmissionRate = 0f;
        system.StartLifetime = 100f;
        system.PlayOnActivate = false;
        template.AddComponent<GravityParticles>();
        var shape = template.AddComponent<ExplosionFromNBody>();
        shape.coneWidth = 20f;
        template.SetActive(false);
        return template;
    }

    [Fact]
    public void ExplosionCloudLeavesTheStruckBodyAlongItsNormalAndMomentumIsKept()
    {
        Kessan engine = null!;
        NBody planet = null!, rock = null!;
        NBodyCollision volume = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            planet = SimHost.AddBody("planet", 10f, Vector3.Zero, new Vector3(0f, 0.3f, 0f));
            planet.automaticParticleCapture = false;
            planet.size = 1;
            rock = SimHost.AddBody("rock", 0.5f, new Vector3(0f, 6f, 0f), new Vector3(0.2f, -2f, 0f));
            Volume(planet, CollisionType.ABSORB_IMMEDIATE, 2f, precedence: 5);
            volume = Volume(rock, CollisionType.EXPLODE, 0.5f, precedence: 0);
            volume.explosionTemplate = ExplosionTemplate();
        });
        SimHost.UntilSetUp(host, engine);
        // Along y this is 10 · 0.3 - 0.5 · 2 = 2, which the merged mass of 10.5 should carry at
        // about 0.19.
        var momentum = Momentum(engine, planet, rock);
        Assert.True(host.RunUntil(() => volume.LastExplosion is not null, 300));
        Assert.Equal(momentum.Y, Momentum(engine, planet).Y, 0.02f);
        Assert.Equal(10.5f, planet.mass);
        var explosion = volume.LastExplosion!.GetComponent<ExplosionFromNBody>()!;
        var cloud = volume.LastExplosion.GetComponent<GravityParticles>()!;
        // The particles have to exist before their velocities are read, so the test waits for the
        // full burst.
        Assert.True(host.RunUntil(() => cloud.lastParticleCount == 200, 10));
        // Averages the particle velocities relative to the struck body, so what remains is the
        // launch itself. It is then split into a part along the normal and a sideways part, which
        // may reach 5 % because 200 random directions do not cancel exactly.
        var mean = Vector3.Zero;
        for (int k = 0; k < 200; k++)
            mean += (cloud.PhysicsVelocity(k).ToVector3() - explosion.bodyVelocity) / 200f;
        // The cone is symmetric about the normal: no sideways drift, and the cloud moves with the struck body.
        var along = Vector3.Dot(mean, explosion.normal) * explosion.normal;
        Assert.True((mean - along).Length() < 0.05f * mean.Length(), mean.ToString());
        Assert.True(Vector3.Dot(mean, explosion.normal) > 0);
        // The struck body took the rock's momentum, so the cloud is launched from the pair's momentum over their mass.
        Assert.Equal(momentum.Y / 10.5f, explosion.bodyVelocity.Y, 1e-3f);
    }

    [Fact]
    public void ContactInsideTheStruckBodyIsMovedToItsSurface()
    {
        NBody planet = null!;
        ExplosionFromNBody explosion = null!;
        SimHost.With(_ =>
        {
            SimHost.AddEngine();
            planet = SimHost.AddBody("planet", 4f, new Vector3(1f, 1f, 0f));
            planet.automaticParticleCapture = false;
            planet.size = 2;
            explosion = new GameObject("blast").AddComponent<ExplosionFromNBody>();
        });
        // The contact lies 0.5 from the centre of a body of size 2, hence radius 1, and is pushed
        // out along the same direction.
        explosion.Init(planet, new Vector3(1.5f, 1f, 0f));
        // The surface used is 1.2 radii from the centre, so x = 1 + 1.2.
        Assert.Equal(new Vector3(2.2f, 1f, 0f), explosion.contactPoint);
        Assert.Equal(Vector3.UnitX, explosion.normal);
        // By energy conservation, this is the speed that carries a particle from distance 1.2 to
        // rest at distance 20 from a mass of 4: √(8 · (0.8333 - 0.05)), about 2.503.
        Assert.Equal(MathF.Sqrt(2f * 4f * (1f / 1.2f - 1f / 20f)), explosion.explosionVelocity, 1e-5f);
    }

    [Fact]
    public void TemplateWithoutItsComponentsIsRefusedAndTheBodyStillGoes()
    {
        Kessan engine = null!;
        NBody rock = null!;
        var host = SimHost.With(_ =>
        {
            engine = SimHost.AddEngine();
            var planet = SimHost.AddBody("planet", 10f, Vector3.Zero);
            rock = SimHost.AddBody("rock", 0.1f, new Vector3(0f, 3f, 0f), new Vector3(0f, -2f, 0f));
            Volume(planet, CollisionType.ABSORB_IMMEDIATE, 2f, precedence: 5);
            var volume = Volume(rock, CollisionType.EXPLODE, 0.5f, precedence: 0);
            // Lacks both required components, and both messages are expected below, so the check
            // must go on after the first one it misses. The rock must be switched off even though
            // no explosion can be made.
            var bare = new GameObject("bare");
            bare.SetActive(false);
            volume.explosionTemplate = bare;
        });
        Assert.True(host.RunUntil(() => !rock.GameObject.ActiveSelf, 300));
        Assert.Contains(Log.Lines, l => l.Text == "Explosion prefab does not have a GravityParticles component");
        Assert.Contains(Log.Lines, l => l.Text == "Explosion prefab does not have a ExplosionFromNBody component");
        Assert.Contains(Log.Lines, l => l.Text == "prefab not ok");
    }
}
