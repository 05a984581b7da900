using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>A named family of periodic three-body solutions with equal unit masses (G = 1).</summary>
public interface ISolutionSet
{
    string GetName();

    string[] GetSolutionNames();

    /// <summary>
    /// Fills the 3 × 3 grids (row = body, column = x, y, z) with the solution's start and sets the integrator
    /// it needs and a suggested display scale; false, with the reason logged, when there is no such solution.
    /// </summary>
    bool GetDataForSolutionName(string name, double[,] x, double[,] v, ref Algorithm algorithm, ref float scale);
}
