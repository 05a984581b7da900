using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>Starts new particles at random points inside a ball about this object, all with one velocity.</summary>
public sealed class DustBall : SeededDustShape
{
    public float radius = 1f;

    public override void InitNewParticles(int from, int to, double[,] r, double[,] v)
    {
        float f = Kessan.Instance()?.physToWorldFactor ?? 1f;
        for (int p = from; p < to; p++)
        {
            var position = (Transform.Position + DustShapes.InsideUnitSphere(random) * radius) / f;
            DustShapes.Write(r, p, position);
            DustShapes.Write(v, p, velocity);
        }
    }
}
