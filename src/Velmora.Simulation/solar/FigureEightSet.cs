/*
 * Serves figure-eight starts from rows of text that are split and parsed again on each request.
 * The first token is the key that GetSolutionNames lists and that both lookups search by; the
 * second and third give the velocities handed to ThreeBodyStart.Symmetric, and the fourth is the
 * period. Nothing is cached or changed between calls.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>Figure-eight solutions: rows of text "name ẋ1 ẏ1 period k class".</summary>
public sealed class FigureEightSet : ISolutionSet
{
    /// <summary>
    /// Columns are found by position after splitting at blanks, so a name must not contain one: "M8
    /// A 0.34 0.53" would put "A" where the first velocity is read.
    /// </summary>
    private static readonly string[] Rows =
    [
        "M8 0.3471128135672417 0.532726851767674 6.3250 1 I.A",
        "S8 0.3393928985595663 0.536191205596924 6.2917 1 I.A",
        "NC1 0.2554309326049807 0.516385834327506 35.042 7 II.A",
        "NC2 0.4103549868164067 0.551985438720704 57.544 7 II.A",
        "O1 0.2034916865234370 0.5181128588867190 32.850 7 IV.A",
        "O2 0.4568108129224680 0.5403305086130216 64.834 7 IV.A",
        "O3 0.2022171409759519 0.5311040339355467 53.621 11 IV.A",
        "O4 0.2712627822083244 0.5132559436920279 55.915 11 IV.A",
        "O5 0.2300043496704103 0.5323028446350102 71.011 14 IV.A",
        "O6 0.2108318037109371 0.5174100244140625 80.323 17 IV.A",
        "O7 0.2132731670875545 0.5165434524230961 80.356 17 IV.A",
        "O8 0.2138543002929687 0.5198665707397461 81.217 17 III.A",
        "O9 0.2193730914764402 0.5177814195442197 81.271 17 III.A",
        "O10 0.2272123532714848 0.5200484344272606 82.671 17 IV.A",
        "O11 0.2199766127929685 0.5234338500976567 82.743 17 IV.A",
        "O12 0.2266987607727048 0.5246235168190009 83.786 17 III.A",
        "O13 0.2686383642458915 0.5227270888731481 88.674 17 III.A",
        "O14 0.2605047016601568 0.5311685141601564 89.941 17 IV.A",
        "O15 0.2899041109619139 0.5226240653076171 91.982 17 IV.A",
    ];

    public string GetName() => "Figure Eights";

    public string[] GetSolutionNames() => Rows.Select(row => Tokens(row)[0]).ToArray();

    /// <summary>
    /// An unknown name is logged and leaves the grids, algorithm and scale as the caller passed
    /// them. A found one, such as "S8", is started from 0.3393928985595663 and 0.536191205596924.
    /// </summary>
    public bool GetDataForSolutionName(string name, double[,] x, double[,] v, ref Algorithm algorithm, ref float scale)
    {
        var row = Array.Find(Rows, r => Tokens(r)[0] == name);
        if (row is null)
        {
            Log.Error("Solution name " + name + " not found.");
            return false;
        }
        var tokens = Tokens(row);
        ThreeBodyStart.Symmetric(Number(tokens[1]), Number(tokens[2]), x, v);
        algorithm = Algorithm.AZTRIPLE;
        scale = 1f;
        return true;
    }

    /// <summary>The period the row gives (its fourth token), for the gallery's readout; NaN when unknown.</summary>
    public static double PeriodOf(string name) =>
        Array.Find(Rows, r => Tokens(r)[0] == name) is { } row ? Number(Tokens(row)[3]) : double.NaN;

    private static string[] Tokens(string row) => row.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The invariant culture keeps "." the decimal sign whatever the machine's settings. A
    /// malformed token throws here, when its row is requested, not when the class loads.
    /// </summary>
    private static double Number(string token) => double.Parse(token, CultureInfo.InvariantCulture);
}
