using System.Numerics;
using Velmora.Engine;
using Velmora.Solar;

namespace Velmora.Sim;

/// <summary>
/// Shapes the cloud of a body that burst on another: the particles leave the contact point within a cone about
/// the struck body's outward normal, fast enough to climb to <see cref="explosionSize"/> in its field, and
/// carry the struck body's velocity.
/// </summary>
public sealed class ExplosionFromNBody : Component, IGravityParticlesInit
{
    public Vector3 contactPoint;
    public Vector3 normal;
    /// <summary>The struck body's velocity, physics units, added to every particle.</summary>
    public Vector3 bodyVelocity;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float coneWidth = 30f;
    /// <summary>The radius (scene units) the particles are launched to climb to.</summary>
    public float explosionSize = 20f;
    public float velocitySpread;
    public float soften = 1f;
    public float explosionVelocity;
    public Quaternion rotateToNormal = Quaternion.Identity;
    /// <summary>Seeds the cone's scatter, so that a recorded session replays the same cloud.</summary>
    public int seed = 1;

    private Random random = new(1);

    public override void OnCreate() => random = new Random(seed);

    public void Init(NBody fromNbody, Vector3 contact)
    {
        var p = fromNbody.Transform.Position;
        var outward = contact - p;
        normal = outward.Length() > 1e-5f ? Vector3.Normalize(outward) : Vector3.Zero;
        rotateToNormal = Rotations.FromToRotation(Vector3.UnitZ, normal);
        contactPoint = contact;
        float r0 = outward.Length();
        float half = (float)fromNbody.size * 0.5f;
        if (half > r0)
        {
            // A contact inside the struck body would launch the cloud from within it: start at its surface.
            r0 = (float)fromNbody.size * 1.2f * 0.5f;
            contactPoint = p + normal * r0;
        }
        explosionVelocity = ExplosionVelocity(fromNbody, r0);
        bodyVelocity = Kessan.Instance()?.GetVelocity(fromNbody) ?? Vector3.Zero;
    }

    /// <summary>The speed that climbs from <paramref name="startRadius"/> to <see cref="explosionSize"/> in the body's field.</summary>
    public float ExplosionVelocity(NBody nbody, float startRadius)
    {
        float factor = Kessan.Instance()?.physToWorldFactor ?? 1f;
        float climb = 1f / (startRadius / factor) - 1f / (explosionSize / factor);
        // A start beyond the explosion's size needs no climb; the root of a negative would be NaN.
        return soften * MathF.Sqrt(2f * nbody.mass * MathF.Max(0f, climb));
    }

    public void InitNewParticles(int from, int to, double[,] r, double[,] v)
    {
        float factor = Kessan.Instance()?.physToWorldFactor ?? 1f;
        var start = contactPoint / factor;
        float s = MathF.Sin(coneWidth * 0.017453292f);
        for (int k = from; k < to; k++)
        {
            float u = random.NextSingle();
            float phi = random.NextSingle() * 6.2831855f;
            float speed = NUtils.GaussianValue(random, explosionVelocity, velocitySpread);
            var dir = new Vector3(u * s * MathF.Sin(phi), u * s * MathF.Cos(phi), 1f);
            dir = dir.Length() > 1e-5f ? Vector3.Normalize(dir) : Vector3.Zero;
            var velocity = Vector3.Transform(speed * dir, rotateToNormal) + bodyVelocity;
            r[k, 0] = start.X;
            r[k, 1] = start.Y;
            r[k, 2] = start.Z;
            v[k, 0] = velocity.X;
            v[k, 1] = velocity.Y;
            v[k, 2] = velocity.Z;
        }
    }
}
