using Velmora.Sim;

namespace Velmora.Simulation.Tests.Maneuvers;

/// <summary>
/// Classical fourth-order Runge–Kutta for one body about a point mass: an independent check of the
/// transfer and Lambert solutions, far more accurate than needed at this step count.
/// </summary>
internal static class TwoBodyRk
{
    public static Vector3d Propagate(Vector3d r, Vector3d v, double mu, double time, int steps = 100_000)
    {
        double h = time / steps;
        for (int i = 0; i < steps; i++)
        {
            Vector3d k1r = v;
            Vector3d k1v = Gravity(r, mu);
            Vector3d k2r = v + 0.5 * h * k1v;
            Vector3d k2v = Gravity(r + 0.5 * h * k1r, mu);
            Vector3d k3r = v + 0.5 * h * k2v;
            Vector3d k3v = Gravity(r + 0.5 * h * k2r, mu);
            Vector3d k4r = v + h * k3v;
            Vector3d k4v = Gravity(r + h * k3r, mu);
            r += h / 6.0 * (k1r + 2.0 * k2r + 2.0 * k3r + k4r);
            v += h / 6.0 * (k1v + 2.0 * k2v + 2.0 * k3v + k4v);
        }
        return r;
    }

    private static Vector3d Gravity(Vector3d r, double mu)
    {
        double d = r.magnitude;
        return -mu / (d * d * d) * r;
    }
}
