namespace Velmora.Engine.UI;

/// <summary>A stretch of text in one colour.</summary>
public readonly record struct TextRun(string Text, Color Color);

/// <summary>
/// Splits text with colour tags into runs: "&lt;color=NAME&gt;" or "&lt;color=#RRGGBB&gt;" starts a colour,
/// "&lt;/color&gt;" returns to the one before (tags nest). Anything else that looks like a tag stays text.
/// </summary>
public static class RichText
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    public static List<TextRun> Parse(string text, Color baseColor)
    {
        var runs = new List<TextRun>();
        var colours = new Stack<Color>();
        colours.Push(baseColor);
        int start = 0, i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out Color? colour))
            {
                Flush(runs, text, start, i, colours.Peek());
                if (colour is { } c) colours.Push(c);
                else if (colours.Count > 1) colours.Pop();
                i = start = end;
            }
            else i++;
        }
        Flush(runs, text, start, text.Length, colours.Peek());
        return runs;
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text) => string.Concat(Parse(text, Color.White).Select(r => r.Text));

    private static bool TryTag(string text, int at, out int end, out Color? colour)
    {
        colour = null;
        end = at;
        if (string.CompareOrdinal(text, at, Close, 0, Close.Length) == 0)
        {
            end = at + Close.Length;
            return true;
        }
        if (string.CompareOrdinal(text, at, Open, 0, Open.Length) != 0) return false;
        int closeAt = text.IndexOf('>', at + Open.Length);
        if (closeAt < 0) return false;
        string value = text[(at + Open.Length)..closeAt].Trim('"');
        if (!ColorNames.TryParse(value, out var parsed)) return false;
        colour = parsed;
        end = closeAt + 1;
        return true;
    }

    private static void Flush(List<TextRun> runs, string text, int from, int to, Color colour)
    {
        if (to > from) runs.Add(new TextRun(text[from..to], colour));
    }
}
