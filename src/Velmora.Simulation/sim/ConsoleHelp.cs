/*
 * Builds the listing with one pass over all commands per declarer, so headings follow the order of
 * the declarers and a command whose class is not among them is left out.
 */
using System.Globalization;
using System.Text;

namespace Velmora.Sim;

/// <summary>The "?" listing of the console: the commands grouped by the class that registered them.</summary>
public static class ConsoleHelp
{
    private const string Continuation = "                             {0}\n";

    public static string Listing(List<string> declarers, List<KessanConsole.KessanConsoleCommand> commands)
    {
        var text = new StringBuilder();
        foreach (string declarer in declarers)
        {
            string heading = string.Format(CultureInfo.InvariantCulture, "\nClass: {0}\n", declarer);
            text.Append(heading).Append('=', heading.Length - 1).Append('\n');
            foreach (var cmd in commands)
            {
                if (cmd.declaringClass == declarer)
                    AppendCommand(text, cmd);
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Puts the first help line beside the names and each further one on its own indented line;
    /// null help counts as one empty line.
    /// </summary>
    private static void AppendCommand(StringBuilder text, KessanConsole.KessanConsoleCommand cmd)
    {
        string[] lines = (cmd.help ?? "").Split('\n');
        string name = cmd.names.Length > 0 ? cmd.names[0] : "";
        // Only a command with exactly two names shows a short form; with three, just the first
        // name appears.
        string shortForm = cmd.names.Length == 2 ? cmd.names[1] : "";
        text.AppendFormat(CultureInfo.InvariantCulture, "{0,20}  {1,5}   {2}\n", name, shortForm, lines[0]);
        for (int i = 1; i < lines.Length; i++)
            text.AppendFormat(CultureInfo.InvariantCulture, Continuation, lines[i]);
    }
}
