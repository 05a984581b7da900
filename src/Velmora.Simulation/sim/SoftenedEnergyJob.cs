namespace Velmora.Sim;

/// <summary>
/// The softened pair potential of <see cref="NUtils.GetSoftenedEnergy"/> summed on the gravity workers. Each
/// pair costs an arctangent and a logarithm, so one sum over a few thousand bodies took longer on one thread
/// than a whole frame of integration. Part p takes the rows p, p + parts, ... so the triangle of pairs shares
/// out evenly; the parts' sums are added in part order, so a given machine always gets the same total.
/// </summary>
internal sealed class SoftenedEnergyJob : IParallelJob
{
    [ThreadStatic]
    private static SoftenedEnergyJob? cached;

    private double[] sums = [];
    private int numBodies;
    private double[] m = [];
    private double[,] r = new double[0, 3];
    private double c;

    public static double Potential(int numBodies, double[] m, double[,] r, double c)
    {
        var job = cached ??= new SoftenedEnergyJob();
        var workers = GravityWorkers.Shared;
        if (job.sums.Length != workers.Parts)
            job.sums = new double[workers.Parts];
        (job.numBodies, job.m, job.r, job.c) = (numBodies, m, r, c);
        workers.Run(job);
        double total = 0;
        foreach (double part in job.sums)
            total += part;
        (job.m, job.r) = ([], new double[0, 3]);
        return total;
    }

    public void RunPart(int part, int parts)
    {
        double potential = 0;
        for (int i = part; i < numBodies; i += parts)
        {
            for (int j = i + 1; j < numBodies; j++)
            {
                double dx = r[j, 0] - r[i, 0];
                double dy = r[j, 1] - r[i, 1];
                double dz = r[j, 2] - r[i, 2];
                potential += m[i] * m[j] * NUtils.SoftenedInverseDistance(Math.Sqrt(dx * dx + dy * dy + dz * dz), c);
            }
        }
        sums[part] = potential;
    }
}
