/*
 * Computes the pull on massless slots and finishes their step. Both entry points go to Run, which
 * gathers the active massive rows, picks a path and hands slot ranges to Slots, either directly or
 * through workers that call RunPart. The gathered arrays, engine and wholeStep are fields because
 * the workers read them, so one instance can serve only one Run at a time. Slots only reads the
 * gathered rows, and each slot writes just its own elements of r, v and a, which lets ranges run
 * side by side.
 */
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Velmora.Sim;

/// <summary>
/// The pull of the active massive rows on every active massless slot. The massive rows are copied into
/// padded per-axis arrays so that each slot takes four of them at a time; slots are independent, so
/// many of them are simply shared out among <see cref="GravityWorkers"/>.
/// </summary>
internal sealed class MasslessGravity : IParallelJob
{
    /// <summary>Below this many pair interactions per step one thread is faster.</summary>
    public const int ParallelThreshold = 20_000;

    private const int Lanes = 4;

    private double[] x = [];
    private double[] y = [];
    private double[] z = [];
    private double[] mass = [];
    private int padded;
    private MasslessBodyEngine? engine;
    private bool wholeStep;

    public GravityPath Path { get; set; }

    /// <summary>Adds the pull of the massive rows to every active slot, then gives each slot its closing half kick.</summary>
    public void AccumulateAndKick(MasslessBodyEngine massless, int numMasses, GravityState state, byte[] massiveInfo) =>
        Run(massless, numMasses, state, massiveInfo, whole: false);

    /// <summary>
    /// The whole step of every slot (kick, drift, pull, kick) in one pass per slot: possible when no slot
    /// asks an external acceleration, since the pull then depends only on the slot and the massive rows.
    /// </summary>
    public void WholeStep(MasslessBodyEngine massless, int numMasses, GravityState state, byte[] massiveInfo) =>
        Run(massless, numMasses, state, massiveInfo, whole: true);

    private void Run(MasslessBodyEngine massless, int numMasses, GravityState state, byte[] massiveInfo, bool whole)
    {
        Gather(numMasses, state, massiveInfo);
        engine = massless;
        wholeStep = whole;
        var path = Path;
        if (path == GravityPath.Auto)
        {
            // Padding counts as work too: 5 active masses count as 8, so 2500 slots reach the
            // threshold of 20,000. The cast to long keeps the product from overflowing.
            bool many = (long)padded * massless.numBodies >= ParallelThreshold && GravityWorkers.Shared.Threads > 1;
            path = many ? GravityPath.Parallel : PairGravity.VectorSupported ? GravityPath.Vector : GravityPath.Scalar;
        }
        // Both parallel choices share out slots in the same way here. A requested Vector path
        // falls back to scalar sums where vectors are not supported.
        if (path is GravityPath.Parallel or GravityPath.ParallelPairs)
            GravityWorkers.Shared.Run(this);
        else
            Slots(0, massless.numBodies, path == GravityPath.Vector && PairGravity.VectorSupported);
        engine = null;
    }

    public void RunPart(int part, int parts)
    {
        int n = engine!.numBodies;
        // Each part ends where the next begins, so no slot is missed or done twice: 10 slots in 4
        // parts give 0-2, 2-5, 5-7 and 7-10, ends excluded.
        Slots(n * part / parts, n * (part + 1) / parts, PairGravity.VectorSupported);
    }

    private void Gather(int numMasses, GravityState state, byte[] massiveInfo)
    {
        // Sized for every row, active or not, and rounded up to whole groups of four: 5 rows need
        // 8 elements. The arrays are replaced only when too short, so most steps allocate nothing.
        int needed = (numMasses + Lanes - 1) / Lanes * Lanes;
        if (x.Length < needed)
        {
            x = new double[needed];
            y = new double[needed];
            z = new double[needed];
            mass = new double[needed];
        }
        int n = 0;
        for (int i = 0; i < numMasses; i++)
        {
            if ((massiveInfo[i] & Kessan.INACTIVE) != 0)
                continue;
            x[n] = state.r[i, 0];
            y[n] = state.r[i, 1];
            z[n] = state.r[i, 2];
            mass[n] = state.m[i];
            n++;
        }
        padded = (n + Lanes - 1) / Lanes * Lanes;
        // Zeroes the tail of the last group, where an earlier step may have left values. A zero
        // mass then adds nothing to the sums, as EPSILON keeps its divisor above zero.
        for (int k = n; k < padded; k++)
            x[k] = y[k] = z[k] = mass[k] = 0;
    }

    private void Slots(int first, int last, bool vector)
    {
        var massless = engine!;
        var r = Rows.Flat(massless.r);
        var v = Rows.Flat(massless.v);
        var a = Rows.Flat(massless.a);
        var info = massless.info;
        double dt = massless.dt;
        double halfDt = 0.5 * dt;
        for (int j = first; j < last; j++)
        {
            int at = 3 * j;
            if ((info[j] & Kessan.INACTIVE) != 0)
            {
                // Without this, a slot activated later would open with a half kick from an old
                // acceleration.
                if (wholeStep)
                    a[at] = a[at + 1] = a[at + 2] = 0;
                continue;
            }
            if (wholeStep)
            {
                // The order matters: the old acceleration is needed for the opening kick, the
                // drift needs the kicked velocity, and the old value must be gone before the new
                // pull is added.
                for (int k = at; k < at + 3; k++)
                {
                    v[k] += a[k] * halfDt;
                    r[k] += v[k] * dt;
                    a[k] = 0;
                }
            }
            double sx, sy, sz;
            if (vector)
                VectorSum(r[at], r[at + 1], r[at + 2], out sx, out sy, out sz);
            else
                ScalarSum(r[at], r[at + 1], r[at + 2], out sx, out sy, out sz);
            // The sums use slot minus mass, so subtracting them pulls towards the masses. Outside
            // a whole step the pull is added to what the engine's array already holds.
            a[at] -= sx;
            a[at + 1] -= sy;
            a[at + 2] -= sz;
            for (int k = at; k < at + 3; k++)
                v[k] += a[k] * halfDt;
        }
    }

    private void VectorSum(double xj, double yj, double zj, out double sx, out double sy, out double sz)
    {
        ref double xs = ref MemoryMarshal.GetArrayDataReference(x);
        ref double ys = ref MemoryMarshal.GetArrayDataReference(y);
        ref double zs = ref MemoryMarshal.GetArrayDataReference(z);
        ref double ms = ref MemoryMarshal.GetArrayDataReference(mass);
        var px = Vector256.Create(xj);
        var py = Vector256.Create(yj);
        var pz = Vector256.Create(zj);
        var eps = Vector256.Create(MasslessBodyEngine.EPSILON);
        var sumX = Vector256<double>.Zero;
        var sumY = Vector256<double>.Zero;
        var sumZ = Vector256<double>.Zero;
        for (int i = 0; i < padded; i += Lanes)
        {
            // LoadUnsafe reads four elements without a bounds check, so padded must stay a
            // multiple of four no greater than the array length, as Gather makes it.
            nuint at = (nuint)i;
            var dx = px - Vector256.LoadUnsafe(ref xs, at);
            var dy = py - Vector256.LoadUnsafe(ref ys, at);
            var dz = pz - Vector256.LoadUnsafe(ref zs, at);
            var s = Vector256.FusedMultiplyAdd(dx, dx, Vector256.FusedMultiplyAdd(dy, dy, dz * dz));
            // The law is that of ScalarSum, but fused operations round once where it rounds twice,
            // so the last digits can differ between paths.
            var f = Vector256.LoadUnsafe(ref ms, at) / Vector256.FusedMultiplyAdd(s, Vector256.Sqrt(s), eps);
            sumX = Vector256.FusedMultiplyAdd(f, dx, sumX);
            sumY = Vector256.FusedMultiplyAdd(f, dy, sumY);
            sumZ = Vector256.FusedMultiplyAdd(f, dz, sumZ);
        }
        sx = Vector256.Sum(sumX);
        sy = Vector256.Sum(sumY);
        sz = Vector256.Sum(sumZ);
    }

    private void ScalarSum(double xj, double yj, double zj, out double sx, out double sy, out double sz)
    {
        sx = sy = sz = 0;
        for (int i = 0; i < padded; i++)
        {
            double dx = xj - x[i];
            double dy = yj - y[i];
            double dz = zj - z[i];
            double s = dx * dx + dy * dy + dz * dz;
            double f = mass[i] / (s * Math.Sqrt(s) + MasslessBodyEngine.EPSILON);
            sx += f * dx;
            sy += f * dy;
            sz += f * dz;
        }
    }
}
