/*
 * Lends the slots of a particle system to the engine as rows of double-precision grids and brings
 * the resulting positions back to the scene. OnStart checks the system, sizes the buffers and
 * registers with the engine; OnDisable and OnEnable drop and restore that registration.
 * UpdateParticles then scales and maps the first lastParticleCount rows and writes them to the
 * particle system. One slot index is shared by the grids, the particles array and the inactive
 * flags, so data moved between slots must move in all of them.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>
/// Moves the particles of the particle system on the same object as massless test particles in the field of
/// the massive bodies: the particle system emits and draws them, the simulation integrates them, and those
/// that come inside a body's absorption radius are removed.
/// </summary>
public sealed partial class GravityParticles : Component, IGravityParticles
{
    public const double EPSILON = 0.0001;
    public const float OUT_OF_VIEW = 10000f;

    public bool addNBodyVelocity;
    public Vector3 initialVelocity = Vector3.Zero;

    public double dt;
    public Particle[] particles = [];
    public double[,] r = new double[0, 3];
    public double[,] v = new double[0, 3];
    public double[,] a = new double[0, 3];
    public bool[] inactive = [];
    public uint[] seed = [];
    public Dictionary<uint, int> particleBySeed = [];
    public int particleCount;
    public int lastParticleCount;
    public bool oneTimeBurst;
    public int inactiveCount;
    public bool allInactive;
    public bool burstDone;
    public bool playing;
    public IGravityParticlesInit? particlesInit;
    public GameObject? nbodySource;

    private ParticleSystem? system;
    private Kessan? engine;
    /// <summary>
    /// True from a RegisterParticles call until the matching DeregisterParticles, so that repeated
    /// enabling or disabling neither registers twice nor deregisters something the engine does not
    /// hold.
    /// </summary>
    private bool registered;

    public override void OnStart()
    {
        engine = Kessan.Instance();
        system = GetComponent<ParticleSystem>();
        if (engine is null || !CheckParticleSystem(system))
            return;
        dt = engine.GetParticleDt();
        AllocateBuffers(system!.MaxParticles);
        particlesInit = GetComponent<IGravityParticlesInit>();
        if (particlesInit is null && addNBodyVelocity)
            nbodySource = FindNBodySource();
        // Holds only on exact equality, with a cycle count below 1 taken as 1: for MaxParticles
        // 300, one burst of 100 in 3 cycles gives 300 and counts as a one-time burst, while 2
        // cycles give 200 and do not.
        oneTimeBurst = system.Bursts.Sum(b => b.MaxCount * Math.Max(1, b.Cycles)) == system.MaxParticles;
        engine.RegisterParticles(this);
        registered = true;
    }

    public override void OnDisable()
    {
        if (!registered || engine is null || engine.IsDestroyed)
            return;
        engine.DeregisterParticles(this);
        registered = false;
    }

    public override void OnEnable()
    {
        // The buffers stay empty until OnStart has passed its checks, so the length test leaves
        // the first registration to OnStart and keeps a component that failed them out of the
        // engine.
        if (registered || engine is null || engine.IsDestroyed || particles.Length == 0)
            return;
        engine.RegisterParticles(this);
        registered = true;
    }

    /// <summary>Live particles that are still moved (not absorbed).</summary>
    public int ActiveCount => particleCount - CountInactiveLive();

    public Vector3d PhysicsPosition(int slot) => new(r[slot, 0], r[slot, 1], r[slot, 2]);

    public Vector3d PhysicsVelocity(int slot) => new(v[slot, 0], v[slot, 1], v[slot, 2]);

    public bool IsActive(int slot) => slot < particleCount && !inactive[slot];

    public void UpdateParticles(float physicalScale, Kessan kessan)
    {
        if (allInactive || system is null)
            return;
        for (int p = 0; p < lastParticleCount; p++)
        {
            var scene = new Vector3((float)r[p, 0], (float)r[p, 1], (float)r[p, 2]) * physicalScale;
            particles[p].Position = kessan.MapToScene(scene);
            // A zero lifetime makes the particle system drop the absorbed particle itself; with a
            // one-time burst the lifetime is left as it was.
            if (inactive[p] && !oneTimeBurst)
                particles[p].RemainingLifetime = 0f;
        }
        system.SetParticles(particles, lastParticleCount);
        // Decided only after the write, so the last particle absorbed is also moved out of view.
        allInactive = oneTimeBurst && burstDone && inactiveCount >= lastParticleCount;
    }

    /// <summary>
    /// Shifts positions only, in physics units, and leaves velocities alone; the scene shows the
    /// shift once UpdateParticles next runs.
    /// </summary>
    public void MoveAll(Vector3d moveBy)
    {
        for (int p = 0; p < lastParticleCount; p++)
        {
            r[p, 0] += moveBy.x;
            r[p, 1] += moveBy.y;
            r[p, 2] += moveBy.z;
        }
    }

    private static bool CheckParticleSystem(ParticleSystem? ps)
    {
        if (ps is null)
        {
            Log.Error("Must be attached to a particle system object");
            return false;
        }
        if (ps.SimulationSpace != ParticleSimulationSpace.World)
        {
            Log.Error("Particle simulation space must be set to World.");
            return false;
        }
        if (ps.Duration > 9999f)
            Log.Warning("Duration > 9999 has resulted in no particles visible in the past.");
        return true;
    }

    private void AllocateBuffers(int max)
    {
        particles = new Particle[max];
        r = new double[max, 3];
        v = new double[max, 3];
        a = new double[max, 3];
        inactive = new bool[max];
        seed = new uint[max];
        particleBySeed = new Dictionary<uint, int>(max);
    }

    /// <summary>
    /// Prefers this object's own NBody over its parent's and looks no higher than one level; null
    /// means neither has one.
    /// </summary>
    private GameObject? FindNBodySource()
    {
        if (GetComponent<NBody>() is not null)
            return GameObject;
        var parent = Transform.Parent?.GameObject;
        return parent?.GetComponent<NBody>() is not null ? parent : null;
    }

    /// <summary>
    /// Scans the flags instead of using inactiveCount, and stops at particleCount so that flags in
    /// slots beyond the live particles are not counted.
    /// </summary>
    private int CountInactiveLive()
    {
        int n = 0;
        for (int p = 0; p < particleCount; p++)
            if (inactive[p]) n++;
        return n;
    }
}
