/*
 * Supplies UI colours as four-float vectors and turns colour text into them. TryParse sends text
 * that starts with '#' to TryParseHex, which unpacks the digits into bytes and has Rgb scale them
 * to 0–1; other text is matched against a fixed list of names. Both parsers set the result to
 * White before checking anything, so a caller that ignores a false result still gets an opaque
 * colour.
 */
using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>Colours as (red, green, blue, alpha) from 0 to 1, and the names colour tags accept.</summary>
public static class UiColors
{
    public static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Black = new(0f, 0f, 0f, 1f);
    public static readonly Vector4 Grey = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
    public static readonly Vector4 Green = new(0f, 0.8f, 0f, 1f);
    public static readonly Vector4 Blue = new(0.2f, 0.4f, 1f, 1f);
    public static readonly Vector4 Yellow = new(1f, 0.92f, 0.016f, 1f);
    public static readonly Vector4 Orange = new(1f, 0.65f, 0f, 1f);
    public static readonly Vector4 Cyan = new(0f, 1f, 1f, 1f);
    public static readonly Vector4 Magenta = new(1f, 0f, 1f, 1f);
    public static readonly Vector4 Clear = new(0f, 0f, 0f, 0f);

    public static Vector4 Rgb(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Vector4 WithAlpha(Vector4 colour, float alpha) => colour with { W = alpha };

    /// <summary>A colour name ("yellow") or "#RRGGBB" / "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParse(string text, out Vector4 colour)
    {
        colour = White;
        if (text.StartsWith('#')) return TryParseHex(text.AsSpan(1), out colour);
        // Lower-casing first lets "Yellow" and "YELLOW" match, whatever the system language. Clear
        // has no name here; "#00000000" gives the same value.
        Vector4? named = text.ToLowerInvariant() switch
        {
            "white" => White, "black" => Black, "grey" or "gray" => Grey, "red" => Red, "green" => Green,
            "blue" => Blue, "yellow" => Yellow, "orange" => Orange, "cyan" => Cyan, "magenta" => Magenta,
            _ => null,
        };
        if (named is { } found) colour = found;
        return named is not null;
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Vector4 colour)
    {
        colour = White;
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        // Six digits carry no alpha, so they move up a byte and FF fills the low one: "#FF8000"
        // becomes 0xFF8000FF, which unpacks to about (1, 0.502, 0, 1).
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        colour = Rgb((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
