/*
 * Serves a built-in table of three-body starts by name. A name from GetSolutionNames goes to
 * GetDataForSolutionName, which finds its entry and lets ThreeBodyStart.Symmetric fill the
 * caller's grids from the entry's two velocity components. The table is only read, so the calls
 * can come in any order.
 */
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>Choreographies: the three bodies chase each other along one curve, from the figure eights' start.</summary>
public sealed class ChoreographySet : ISolutionSet
{
    private sealed record Entry(string Name, string Designation, double Vx, double Vy, float Scale);

    private static readonly Entry[] Entries =
    [
        new("Butterfly I", "I.A.1", 0.306892758965492, 0.125506782829762, 1.4f),
        new("Butterfly II", "I.A.2", 0.39295, 0.09758, 1.4f),
        new("Bumblebee", "I.A.3", 0.18428, 0.58719, 1f),
        new("Moth I", "I.B.1", 0.46444, 0.39606, 1f),
        new("Moth II", "I.B.2", 0.43917, 0.45297, 0.95f),
        new("Butterfly III", "I.B.3", 0.40592, 0.23016, 1.2f),
        new("Moth III", "I.B.4", 0.383443534851074, 0.377363693237305, 1f),
        new("Goggles ", "I.B.5", 0.0833000564575194, 0.127889282226563, 1.2f),
        new("Butterfly IV", "I.B.6", 0.350112, 0.07934, 1.2f),
        new("Dragonfly", "I.B.7", 0.080584285736084, 0.588836087036132, 1f),
        new("Yarn", "II.B.1", 0.559064247131347, 0.349191558837891, 0.8f),
        new("Yin-Yang I", "II.C.2a", 0.513938054919243, 0.304736003875733, 1f),
        new("Yin-Yang Ib", "II.C.2b", 0.282698682308198, 0.327208786129952, 1.2f),
        new("Yin-Yang IIa", "II.C.3a", 0.41682, 0.33033, 1f),
        new("Yin-Yang IIb", "II.C.3b", 0.41734, 0.3131, 1f),
    ];

    public string GetName() => "Choreographies";

    public string[] GetSolutionNames() => Entries.Select(e => e.Name).ToArray();

    /// <summary>
    /// On success the ref arguments are overwritten: "Moth II" gives AZTRIPLE and a scale of 0.95.
    /// On an unknown name they keep the caller's values, so check the result before using them.
    /// </summary>
    public bool GetDataForSolutionName(string name, double[,] x, double[,] v, ref Algorithm algorithm, ref float scale)
    {
        // The match is exact, case and blanks included, so pass a name just as GetSolutionNames
        // returned it.
        var entry = Array.Find(Entries, e => e.Name == name);
        if (entry is null)
        {
            Log.Error("Solution name " + name + " not found.");
            return false;
        }
        ThreeBodyStart.Symmetric(entry.Vx, entry.Vy, x, v);
        algorithm = Algorithm.AZTRIPLE;
        scale = entry.Scale;
        return true;
    }
}
