/*
 * Turns a colour word, in any letter case, or a hex code into a Color, reporting failure through
 * the return value with white left in the out parameter.
 */
using System.Globalization;

namespace Velmora.Engine.UI;

/// <summary>The colours a text's colour tags may name: a word ("yellow") or "#RRGGBB" / "#RRGGBBAA".</summary>
public static class ColorNames
{
    public static bool TryParse(string text, out Color colour)
    {
        colour = Color.White;
        if (text.StartsWith('#')) return TryParseHex(text.AsSpan(1), out colour);
        Color? named = text.ToLowerInvariant() switch
        {
            "white" => Color.White, "black" => Color.Black, "grey" or "gray" => Color.Gray, "red" => Color.Red,
            "green" => Color.Green, "blue" => Color.Blue, "yellow" => Color.Yellow, "cyan" => Color.Cyan,
            "magenta" => Color.Magenta, "orange" => new Color(1f, 0.65f, 0f),
            _ => null,
        };
        if (named is { } found) colour = found;
        return named is not null;
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color colour)
    {
        colour = Color.White;
        // Length is checked first because the number parser alone would also take shorter codes
        // such as "FFF".
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits gain an opaque alpha byte, FF8000 becoming FF8000FF, so both lengths unpack
        // with the same shifts.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        colour = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
