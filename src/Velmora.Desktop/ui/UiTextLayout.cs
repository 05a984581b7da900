using System.Runtime.CompilerServices;
using Velmora.Desktop.Rendering;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Desktop.UI;

/// <summary>
/// Breaks a text widget into lines of coloured pieces that fit its width, measured with the game's font.
/// A layout is kept per widget and redone only when its text, size or width changes.
/// </summary>
internal sealed class UiTextLayout(TextLayer font)
{
    public const float LineSpacing = 1.2f;

    public readonly record struct Piece(string Text, Color Color, float X);

    public sealed record Line(List<Piece> Pieces, float Width);

    private readonly record struct Key(string Value, float Width, float PixelHeight, bool Wrap, bool Rich);

    private sealed class Entry
    {
        public Key? Key;
        public List<Line> Lines = new();
    }

    private readonly ConditionalWeakTable<Text, Entry> cache = new();

    public IReadOnlyList<Line> Lines(Text text, float width, float pixelHeight)
    {
        var key = new Key(text.Value, width, pixelHeight, text.Wrap, text.RichText);
        var entry = cache.GetOrCreateValue(text);
        if (entry.Key != key)
        {
            entry.Key = key;
            entry.Lines = Build(text, width, pixelHeight);
        }
        return entry.Lines;
    }

    public float Measure(string text, float pixelHeight) => text.Length == 0 ? 0f : font.Measure(text, pixelHeight).X;

    /// <summary>Draws a string with its top-left corner at a raylib pixel position.</summary>
    public void Draw(string text, System.Numerics.Vector2 topLeft, float pixelHeight, Color colour) => font.Draw(text, topLeft, pixelHeight, colour);

    private List<Line> Build(Text text, float width, float pixelHeight)
    {
        var runs = text.RichText ? RichText.Parse(text.Value, Color.White) : new List<TextRun> { new(text.Value, Color.White) };
        var lines = new List<Line>();
        var pieces = new List<Piece>();
        float x = 0f;
        void EndLine()
        {
            lines.Add(new Line(pieces, x));
            pieces = new List<Piece>();
            x = 0f;
        }
        foreach (var run in runs)
        {
            string[] paragraphs = run.Text.Split('\n');
            for (int p = 0; p < paragraphs.Length; p++)
            {
                if (p > 0) EndLine();
                foreach (string word in Words(paragraphs[p]))
                {
                    float w = Measure(word, pixelHeight);
                    if (text.Wrap && x > 0f && x + Measure(word.TrimEnd(), pixelHeight) > width) EndLine();
                    pieces.Add(new Piece(word, run.Color, x));
                    x += w;
                }
            }
        }
        EndLine();
        return lines;
    }

    /// <summary>Words with the spaces after them, so measuring the pieces one by one keeps the gaps.</summary>
    private static IEnumerable<string> Words(string text)
    {
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != ' ' || (i + 1 < text.Length && text[i + 1] == ' ')) continue;
            yield return text[start..(i + 1)];
            start = i + 1;
        }
        if (start < text.Length) yield return text[start..];
    }
}
