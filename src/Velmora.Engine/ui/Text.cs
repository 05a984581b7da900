namespace Velmora.Engine.UI;

/// <summary>
/// A text label. With <see cref="RichText"/> on, "&lt;color=yellow&gt;…&lt;/color&gt;" (a name or #RRGGBB)
/// colours a stretch; with <see cref="Wrap"/> on, lines break at spaces to fit the width.
/// </summary>
public sealed class Text : Graphic
{
    public string Value = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize = 24f;

    public TextAlignment Alignment = TextAlignment.TopLeft;

    public bool Wrap = true;

    public bool RichText = true;

    public Text() => RaycastTarget = false;
}
