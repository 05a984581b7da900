using System.Text;

namespace Velmora.Sim;

/// <summary>
/// The tail of the console history as display lines, each carrying its own colour tags, so that showing
/// the last lines never cuts a colour off from its text and costs nothing as the history grows.
/// </summary>
public sealed class ConsoleHistoryLines
{
    private readonly int capacity;
    private readonly Queue<string> complete = new();
    private readonly StringBuilder current = new();
    private readonly StringBuilder joined = new();

    public ConsoleHistoryLines(int capacity)
    {
        this.capacity = capacity;
    }

    public int Count => complete.Count + 1;

    /// <summary>Adds text in one colour; its line breaks start new display lines.</summary>
    public void Append(string colour, string text, bool lineBreak)
    {
        string[] pieces = text.Split('\n');
        for (int i = 0; i < pieces.Length; i++)
        {
            if (i > 0)
                EndLine();
            if (pieces[i].Length > 0)
                current.Append("<color=").Append(colour).Append('>').Append(pieces[i]).Append("</color>");
        }
        if (lineBreak)
            EndLine();
    }

    /// <summary>The last <paramref name="lines"/> display lines, joined by line breaks.</summary>
    public string Last(int lines) => Window(lines, 0);

    /// <summary>
    /// <paramref name="lines"/> display lines ending <paramref name="back"/> lines before the last one (clamped
    /// to the history), joined by line breaks: the view of a history scrolled back.
    /// </summary>
    public string Window(int lines, int back)
    {
        joined.Clear();
        back = Math.Clamp(back, 0, Math.Max(0, Count - lines));
        int end = Count - back;
        int skip = Math.Max(0, end - lines);
        foreach (string line in complete.Skip(skip).Take(Math.Min(end, complete.Count) - skip))
            joined.Append(line).Append('\n');
        if (back == 0)
            joined.Append(current);
        else if (joined.Length > 0)
            joined.Length--;
        return joined.ToString();
    }

    private void EndLine()
    {
        complete.Enqueue(current.ToString());
        current.Clear();
        if (complete.Count > capacity)
            complete.Dequeue();
    }
}
