namespace Velmora.Sim;

/// <summary>How the pair loops run: chosen by body count, or forced (tests and benchmarks compare them).</summary>
public enum GravityPath
{
    Auto,
    Scalar,
    Vector,

    /// <summary>Threaded, every row summing its whole line of pairs.</summary>
    Parallel,

    /// <summary>Threaded, each pair summed once into per-part accumulators, added up by a second job (whole lines without 256-bit vectors and FMA).</summary>
    ParallelPairs,
}
