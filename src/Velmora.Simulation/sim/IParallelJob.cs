namespace Velmora.Sim;

/// <summary>Work split into parts that <see cref="GravityWorkers"/> runs at once, one part per thread.</summary>
internal interface IParallelJob
{
    void RunPart(int part, int parts);
}
