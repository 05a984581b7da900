/*
 * Advances the regularised state vector by one step whose length adapts to the error. Difsy1 saves
 * the start in ya and its derivative in dz, then calls Attempt until a try converges or too many
 * have been cut short. For each finer substep count, Midpoint leaves its end values in ym, yl and
 * dy, and Extrapolate merges them with the earlier columns in dt and settles konv. A returned step
 * of 0 tells Evolve that the step failed. Vector entries count from 1.
 */
namespace Velmora.Sim;

/// <summary>
/// The Bulirsch–Stoer step: modified-midpoint sequences over one regularised step with 2, 4, 6, 8, 12, … substeps,
/// extrapolated rationally to zero substep length over at most seven columns, with step control.
/// </summary>
public sealed partial class AZTripleIntegrator
{
    private static readonly int[] Multipliers = [0, 1, 2, 3, 4, 6, 8, 12, 16, 24, 32];
    private const int MaxReductions = 6;

    private double[] ya = new double[nmx];
    private double[] yl = new double[nmx];
    private double[] ym = new double[nmx];
    private double[] dy = new double[nmx];
    private double[] dz = new double[nmx];
    private double[,] dt = new double[nmx, 8];
    private double[] d = new double[8];
    private bool konv, b0, kl, gr;

    private void AllocateExtrapolation()
    {
        ya = new double[nmx];
        yl = new double[nmx];
        ym = new double[nmx];
        dy = new double[nmx];
        dz = new double[nmx];
        dt = new double[nmx, 8];
        d = new double[8];
    }

    /// <summary>
    /// Called on a fresh MemberwiseClone, whose arrays are still those of the source; without these
    /// copies two integrators would write into the same tables.
    /// </summary>
    private void CloneExtrapolation(AZTripleIntegrator from)
    {
        ya = (double[])from.ya.Clone();
        yl = (double[])from.yl.Clone();
        ym = (double[])from.ym.Clone();
        dy = (double[])from.dy.Clone();
        dz = (double[])from.dz.Clone();
        dt = (double[,])from.dt.Clone();
        d = (double[])from.d.Clone();
    }

    /// <summary>One step of <paramref name="h"/> from <paramref name="x"/>; on success both move on, on failure h is 0.</summary>
    private void Difsy1(ref double h, ref double x, double[] yv)
    {
        Array.Copy(yv, 1, ya, 1, n);
        Derqp(ya, dz);
        double a = 1;
        int reductions = 0;
        while (true)
        {
            var outcome = Attempt(ref h, ref a, yv);
            if (outcome == AttemptResult.Converged)
            {
                x += h;
                h *= a;
                return;
            }
            if (outcome == AttemptResult.Reduced && ++reductions >= MaxReductions)
                break;
            if (outcome == AttemptResult.NotConverged)
                h *= 0.5;
        }
        // The columns overwrite yv as they go, so the start is put back from ya; x has not moved
        // yet.
        h = 0;
        Array.Copy(ya, 1, yv, 1, n);
    }

    private enum AttemptResult { Converged, Reduced, NotConverged }

    /// <summary>Columns 1 to 10 of one attempt; h is the step tried (reduced when the error says so).</summary>
    private AttemptResult Attempt(ref double h, ref double a, double[] yv)
    {
        b0 = false;
        for (int j = 1; j <= 10; j++)
        {
            int s = Multipliers[j];
            // Each d[i] in use is the squared ratio of this column's substep count to that of i −
            // 1 columns earlier. Column 4 has 8 substeps after 6, so d[2] = (4/3)² = 16/9; column
            // 5 has 12 after 8, so 2.25. b0 alternates between the two cases.
            d[2] = b0 ? 16.0 / 9.0 : 2.25;
            d[4] = b0 ? 64.0 / 9.0 : 9;
            d[6] = b0 ? 256.0 / 9.0 : 36;
            int c;
            if (j <= 7)
            {
                d[j] = s * s;
                c = j;
            }
            else
            {
                // The table is full, so the oldest column drops out: column 8 has 32 substeps
                // against 4 in column 2, and 8² = 64.
                d[7] = 64;
                c = 7;
            }
            konv = c > 3;
            double g = h / (2 * s);
            Midpoint(g, 2 * s);
            kl = c < 2;
            gr = c > 5;
            double err = Extrapolate(c, g, yv);
            if (err != 0)
            {
                // With c = 3 and err = 0.0512 the factor is (0.0016 / 0.0512)^(1/5) = 0.5. That
                // halves h if the previous factor was at most about 0.71; after 0.8 the bound t is
                // 0.56, and the next column is tried instead. The last factor also scales the step
                // proposed after success.
                double fv = Math.Pow(ep[c - 1] / err, 1.0 / (2 * c - 1));
                double t = c == 2 ? 0 : 0.7 * a;
                a = fv;
                if (fv <= 0.7 && fv >= t)
                {
                    h *= fv;
                    return AttemptResult.Reduced;
                }
            }
            if (konv)
                return AttemptResult.Converged;
            d[3] = 4;
            d[5] = 16;
            b0 = !b0;
        }
        return AttemptResult.NotConverged;
    }

    /// <summary>The modified midpoint rule from <c>ya</c> with <paramref name="substeps"/> substeps of <paramref name="g"/>.</summary>
    private void Midpoint(double g, int substeps)
    {
        for (int i = 1; i <= n; i++)
        {
            yl[i] = ya[i];
            ym[i] = ya[i] + g * dz[i];
        }
        for (int step = 1; step < substeps; step++)
        {
            Derqp(ym, dy);
            for (int i = 1; i <= n; i++)
            {
                double next = yl[i] + 2 * g * dy[i];
                yl[i] = ym[i];
                ym[i] = next;
            }
        }
        // Makes the next Derqp refresh tfac, by which Extrapolate divides its errors.
        itfac = 1;
        Derqp(ym, dy);
    }

    /// <summary>Adds column <paramref name="c"/> to the rational extrapolation table; returns the error estimate.</summary>
    private double Extrapolate(int c, double g, double[] yv)
    {
        double err = 0;
        for (int k = 1; k <= n; k++)
        {
            double v = dt[k, 1];
            double e = (ym[k] + yl[k] + g * dy[k]) * 0.5;
            dt[k, 1] = e;
            double sum = e;
            if (!kl)
            {
                double w = 0;
                for (int l = 0; l <= c - 2; l++)
                {
                    double b1 = d[l + 2] * v;
                    w = e - v;
                    double u = v;
                    if (b1 - e != 0)
                    {
                        double f = w / (b1 - e);
                        u = e * f;
                        e = b1 * f;
                    }
                    v = dt[k, l + 2];
                    dt[k, l + 2] = u;
                    sum += u;
                }
                // An error in a coordinate is weighed by the derivative of its conjugate momentum
                // and the other way round (k = 3 takes dy[11], k = 11 takes dy[3]), which
                // estimates the change it makes in Γ. Entry 17, the time, weighs 0 and so has no
                // say in convergence.
                double fy = k > nhalf2 ? 0 : Math.Abs(dy[k + 8 <= nhalf2 ? k + 8 : k - 8]) / tfac;
                if (konv && Math.Abs(fy * (yv[k] - sum)) > eps)
                    konv = false;
                if (!gr)
                    err = Math.Max(err, fy * Math.Abs(w));
            }
            yv[k] = sum;
        }
        return err;
    }
}
