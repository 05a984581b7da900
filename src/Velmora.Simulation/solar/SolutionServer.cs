using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>The library of three-body solutions: the six sets by name, in the order they are offered.</summary>
public sealed class SolutionServer
{
    private static SolutionServer? instance;

    private readonly Dictionary<string, ISolutionSet> sets = [];
    private readonly string[] setNames;

    private SolutionServer()
    {
        ISolutionSet[] all = [new FigureEightSet(), new ChoreographySet(), new LagrangeSet(), new BrouckeASet(), new BrouckeRSet(), new HenonSet()];
        setNames = all.Select(s => s.GetName()).ToArray();
        foreach (var set in all)
            sets[set.GetName()] = set;
    }

    public static SolutionServer Instance() => instance ??= new SolutionServer();

    public string[] GetSetNames() => (string[])setNames.Clone();

    public string[] GetSolutionNamesForSet(string set)
    {
        if (sets.TryGetValue(set, out var found))
            return found.GetSolutionNames();
        Log.Error("Could not find set named " + set);
        return [];
    }

    /// <summary>The period a solution repeats after, where it is published or follows from the orbit; NaN otherwise.</summary>
    public double GetPeriod(string setName, string name) => sets.GetValueOrDefault(setName) switch
    {
        OnAxisFamily family => family.PeriodOf(name),
        FigureEightSet => FigureEightSet.PeriodOf(name),
        LagrangeSet => LagrangeSet.PeriodOf(name),
        _ => double.NaN,
    };

    public bool GetData(string setName, string name, double[,] x, double[,] v, ref Algorithm algorithm, ref float scale) =>
        sets.TryGetValue(setName, out var set) && set.GetDataForSolutionName(name, x, v, ref algorithm, ref scale);
}
