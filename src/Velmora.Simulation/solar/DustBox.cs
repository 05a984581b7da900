using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>Starts new particles at random points inside a turned box about this object, all with one velocity.</summary>
public sealed class DustBox : SeededDustShape
{
    public float x_size = 1f;
    public float y_size = 1f;
    public float z_size = 1f;
    /// <summary>Euler angles of the box, degrees.</summary>
    public Vector3 rotation;

    public override void InitNewParticles(int from, int to, double[,] r, double[,] v)
    {
        float f = Kessan.Instance()?.physToWorldFactor ?? 1f;
        var turn = Rotations.Euler(rotation);
        for (int p = from; p < to; p++)
        {
            var inBox = new Vector3(DustShapes.Uniform(random, -x_size, x_size), DustShapes.Uniform(random, -y_size, y_size),
                DustShapes.Uniform(random, -z_size, z_size));
            DustShapes.Write(r, p, (Transform.Position + Vector3.Transform(inBox, turn)) / f);
            DustShapes.Write(v, p, velocity);
        }
    }
}
