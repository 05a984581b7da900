using System.Numerics;
using Velmora.Engine;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>
/// Starts new particles on Kepler orbits that fill a band about the ring's ellipse: each at a random angle,
/// with a semi-major axis within <see cref="ringWidthPercent"/> of the ring's, moving as the orbit says
/// about the centre body.
/// </summary>
public sealed class DustRing : EllipseBase, IGravityParticlesInit
{
    /// <summary>Width of the band as a fraction of the ring's radius.</summary>
    public float ringWidthPercent = 0.1f;
    /// <summary>Seeds the scatter, so that a recorded session replays the same ring.</summary>
    public int seed = 1;

    private Random random = new(1);

    public override void OnCreate()
    {
        base.OnCreate();
        random = new Random(seed);
    }

    public override void OnStart()
    {
        Init();
        float scale = Kessan.Instance()?.GetLengthScale() ?? 1f;
        if (paramBy == ParamBy.AXIS_A)
            a_scaled = a * scale;
        else
            a_scaled = p * scale / (1f - ecc);
        if (a_scaled < 0.001f)
        {
            Log.Warning("Ring radius too small - setting to 1");
            a_scaled = 1f;
        }
    }

    // Positions are divided by the physics-to-scene factor as the ball's and the box's are, so the three
    // shapes agree at every factor, not only at 1.
    public void InitNewParticles(int from, int to, double[,] r, double[,] v)
    {
        var engine = Kessan.Instance();
        if (engine is null || centerNbody is null)
            return;
        double f = engine.physToWorldFactor;
        double e = ecc;
        double axis = a_scaled / f;
        double mu = engine.massScale * centerNbody.mass;
        var centre = engine.GetPositionDoubleV3(centerNbody);
        var centreVelocity = engine.GetVelocityDoubleV3(centerNbody);
        double root = Math.Sqrt(1 - e * e);
        for (int p = from; p < to; p++)
        {
            double theta = random.NextDouble() * 2 * Math.PI;
            double rho = DustShapes.Uniform(random, axis * (1 - ringWidthPercent / 2), axis * (1 + ringWidthPercent / 2));
            double radius = rho * (1 - e * e) / (1 + e * Math.Cos(theta));
            double n = Math.Sqrt(mu / (rho * rho * rho));
            double speed = rho * n / root;
            var position = InPlane(radius * Math.Cos(theta), radius * Math.Sin(theta)) + centre;
            var velocity = InPlane(-Math.Sin(theta) * speed, (Math.Cos(theta) + e) * speed) + centreVelocity;
            Write(r, p, position);
            Write(v, p, velocity);
        }
    }

    // Single precision is ample for where dust starts; the integration itself is in double precision.
    private Vector3d InPlane(double x, double y) =>
        new(Vector3.Transform(new Vector3((float)x, (float)y, 0f), ellipse_orientation));

    private static void Write(double[,] grid, int row, Vector3d value)
    {
        grid[row, 0] = value.x;
        grid[row, 1] = value.y;
        grid[row, 2] = value.z;
    }
}
