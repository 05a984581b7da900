namespace Velmora.Sim;

/// <summary>How the pair loops run: chosen by body count, or forced (tests and benchmarks compare them).</summary>
public enum GravityPath
{
    Auto,
    Scalar,
    Vector,
    Parallel,
}
