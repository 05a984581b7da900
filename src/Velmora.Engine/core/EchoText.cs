using System.Globalization;

namespace Velmora.Engine;

/// <summary>Shortens what a player typed before a message repeats it, so that a huge token cannot flood the terminal.</summary>
public static class EchoText
{
    public const int DefaultLength = 60;

    /// <summary>The text itself when short; otherwise its start, "…" and how many characters were left out.</summary>
    public static string Cut(string text, int length = DefaultLength)
    {
        if (text.Length <= length) return text;
        if (char.IsHighSurrogate(text[length - 1])) length--;
        return string.Create(CultureInfo.InvariantCulture, $"{text[..length]}… ({text.Length - length} more characters)");
    }
}
