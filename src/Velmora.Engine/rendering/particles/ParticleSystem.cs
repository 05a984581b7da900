using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Emits, moves and ages particles: a steady rate and timed bursts, lifetime, speed and size at birth,
/// directions within a cone about the emitter's up axis, size and colour over life, gravity and drag.
/// The engine stores the particles; the desktop draws them as camera-facing quads. The transform's scale
/// scales the whole effect.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Scene gravity that <see cref="GravityModifier"/> scales.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5f;
    public bool Looping = true;
    /// <summary>Plays whenever the object becomes active, before any component's first frame, so a first-frame stop wins.</summary>
    public bool PlayOnActivate = true;
    public int MaxParticles = 1000;
    public FloatRange StartLifetime = 5f;
    public FloatRange StartSpeed = 5f;
    public FloatRange StartSize = 1f;
    public Color StartColor = Color.White;
    /// <summary>Colour reached at the end of life; the start colour is kept when unset.</summary>
    public Color? EndColor;
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor = 1f;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;
    public List<ParticleBurst> Bursts = new();
    /// <summary>Half-angle of the emission cone about the emitter's up axis, degrees; 180 emits in every direction.</summary>
    public float ConeAngle = 25f;
    /// <summary>Particles start anywhere inside a sphere of this radius about the emitter.</summary>
    public float ShapeRadius;
    public float GravityModifier;
    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    /// <summary>Glowing effects (fire, sparks) add their light to what is behind them instead of covering it.</summary>
    public bool Additive;
    /// <summary>Non-zero makes every run of the effect the same.</summary>
    public int RandomSeed;

    private Particle[] particles = Array.Empty<Particle>();
    private int[] burstCyclesDone = Array.Empty<int>();
    private int count;
    private float cycleTime;
    private float emissionDebt;
    private bool emitting;
    private Random random = new();

    public bool IsPlaying { get; private set; }

    public bool IsEmitting => IsPlaying && emitting;

    public int ParticleCount => count;

    /// <summary>Seconds into the present emission cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>The live particles, for drawing; valid until the next update.</summary>
    public ReadOnlySpan<Particle> LiveParticles => particles.AsSpan(0, count);

    /// <summary>Maps particle positions to scene coordinates.</summary>
    public Matrix4x4 ParticleToWorld => SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    public override void OnCreate()
    {
        random = RandomSeed != 0 ? new Random(RandomSeed) : new Random();
        particles = new Particle[Math.Max(0, MaxParticles)];
        burstCyclesDone = new int[Bursts.Count];
        count = 0;
        IsPlaying = false;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnActivate) Play();
    }

    /// <summary>Starts a new emission cycle; a system already playing goes on as it is.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        EnsureBuffers();
        IsPlaying = true;
        emitting = true;
        cycleTime = 0f;
        emissionDebt = 0f;
        Array.Clear(burstCyclesDone);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        emitting = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles at once, playing or not, up to the buffer's room.</summary>
    public void Emit(int particleCount)
    {
        EnsureBuffers();
        for (int i = 0; i < particleCount && count < particles.Length; i++) particles[count++] = NewParticle();
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many it holds.</summary>
    public int GetParticles(Particle[] buffer)
    {
        int n = Math.Min(count, buffer.Length);
        Array.Copy(particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="particleCount"/> of <paramref name="buffer"/>.</summary>
    public void SetParticles(Particle[] buffer, int particleCount)
    {
        EnsureBuffers();
        count = Math.Clamp(Math.Min(particleCount, buffer.Length), 0, particles.Length);
        Array.Copy(buffer, particles, count);
    }

    public float CurrentSize(in Particle p)
    {
        float size = p.StartSize * Maths.LerpUnclamped(1f, EndSizeFactor, p.NormalizedAge);
        return SimulationSpace == ParticleSimulationSpace.Local ? size * UniformScale() : size;
    }

    public Color CurrentColor(in Particle p) => EndColor is { } end ? Color.Lerp(p.StartColor, end, p.NormalizedAge) : p.StartColor;

    public override void OnFrame() => Simulate(Time.DeltaTime);

    /// <summary>Ages and moves the particles, then emits; the loop calls it once a frame.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        MoveParticles(dt);
        if (IsPlaying && emitting) Emission(dt);
        if (IsPlaying && !emitting && count == 0) IsPlaying = false;
    }

    private void MoveParticles(float dt)
    {
        var gravity = GravityInSimulationSpace() * (GravityModifier * dt);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                // Swap-remove: the buffer stays dense and order is not kept.
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Emission(float dt)
    {
        cycleTime += dt;
        emissionDebt += EmissionRate * dt;
        int steady = (int)emissionDebt;
        emissionDebt -= steady;
        Emit(steady);
        EmitDueBursts();
        if (cycleTime < Duration) return;
        if (Looping)
        {
            cycleTime -= Duration;
            Array.Clear(burstCyclesDone);
        }
        else emitting = false;
    }

    private void EmitDueBursts()
    {
        for (int b = 0; b < Bursts.Count && b < burstCyclesDone.Length; b++)
        {
            var burst = Bursts[b];
            while (burstCyclesDone[b] < Math.Max(1, burst.Cycles) && burst.Time + burstCyclesDone[b] * burst.Interval <= cycleTime)
            {
                Emit(random.Next(burst.MinCount, Math.Max(burst.MinCount, burst.MaxCount) + 1));
                burstCyclesDone[b]++;
            }
        }
    }

    private Particle NewParticle()
    {
        float lifetime = MathF.Max(1e-3f, StartLifetime.Pick(random));
        var direction = ConeDirection();
        var offset = RandomInsideSphere() * ShapeRadius;
        float speed = StartSpeed.Pick(random);
        float size = StartSize.Pick(random);
        var p = new Particle
        {
            Position = offset,
            Velocity = direction * speed,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            StartSize = size,
            StartColor = StartColor,
            RandomSeed = (uint)random.Next() ^ ((uint)random.Next() << 1),
        };
        if (SimulationSpace == ParticleSimulationSpace.World) MoveToWorld(ref p);
        return p;
    }

    private void MoveToWorld(ref Particle p)
    {
        float scale = UniformScale();
        p.Position = Transform.Position + Transform.TransformDirection(p.Position) * scale;
        p.Velocity = Transform.TransformDirection(p.Velocity) * scale;
        p.StartSize *= scale;
    }

    /// <summary>A direction within <see cref="ConeAngle"/> of the local up axis, uniform over the cone's cap.</summary>
    private Vector3 ConeDirection()
    {
        float cosMax = MathF.Cos(Maths.Clamp(ConeAngle, 0f, 180f) * Maths.Deg2Rad);
        float cos = 1f - random.NextSingle() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = random.NextSingle() * MathF.Tau;
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    private Vector3 RandomInsideSphere()
    {
        if (ShapeRadius <= 0f) return Vector3.Zero;
        float radius = MathF.Cbrt(random.NextSingle());
        float z = 2f * random.NextSingle() - 1f;
        float phi = random.NextSingle() * MathF.Tau;
        float ring = MathF.Sqrt(1f - z * z);
        return new Vector3(ring * MathF.Cos(phi), z, ring * MathF.Sin(phi)) * radius;
    }

    private Vector3 GravityInSimulationSpace()
    {
        if (GravityModifier == 0f || SimulationSpace == ParticleSimulationSpace.World) return Gravity;
        return Transform.InverseTransformDirection(Gravity) / MathF.Max(UniformScale(), 1e-6f);
    }

    private float UniformScale()
    {
        var s = Transform.LossyScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
    }

    private void EnsureBuffers()
    {
        if (particles.Length != Math.Max(0, MaxParticles)) Array.Resize(ref particles, Math.Max(0, MaxParticles));
        if (burstCyclesDone.Length != Bursts.Count) burstCyclesDone = new int[Bursts.Count];
        count = Math.Min(count, particles.Length);
    }
}
