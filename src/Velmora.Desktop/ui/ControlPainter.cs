/*
 * Draws UI controls from their current state without writing to it. Shapes go to the UiPainter,
 * while strings are measured or broken into lines by the UiTextLayout and drawn through
 * DrawString. Coordinates have y up, with a Rect's Y at its bottom edge, until DrawString converts
 * them for raylib. ScreenRect is used as it stands, but font sizes, padding and bar widths are
 * multiplied by the control's Scale. The fade colour is multiplied into each control's own
 * colours.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using EngineColor = Velmora.Engine.Color;

namespace Velmora.Desktop.UI;

/// <summary>How each kind of control looks: text, slider, toggle, drop-down, text field, joystick, scroll bar.</summary>
internal sealed class ControlPainter(UiPainter painter, UiTextLayout layout)
{
    private const float CaretBlinkSeconds = 0.5f;

    public void Text(Rect area, Text label, EngineColor fade)
    {
        float px = label.FontSize * label.Rect.Scale.Y;
        if (px < 1f || label.Value.Length == 0) return;
        var lines = layout.Lines(label, area.Width, px);
        float lineHeight = px * UiTextLayout.LineSpacing;
        // The last line has no gap beneath it, so one gap is taken off: three lines of 20 px text
        // at a line height of 24 make 68, not 72.
        float blockHeight = lines.Count * lineHeight - (lineHeight - px);
        var (hx, vy) = Alignment(label.Alignment);
        // Only the spare height is shared out: an area of 100 with a block of 68, centred, starts
        // 16 below the top edge. A block taller than its area makes this negative and spills over
        // both edges when centred.
        float top = area.YMax - (area.Height - blockHeight) * vy;
        var baseColour = label.Color * fade;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float left = area.X + (area.Width - line.Width) * hx;
            float y = top - i * lineHeight;
            foreach (var piece in line.Pieces)
                DrawString(piece.Text, new Vector2(left + piece.X, y), px, piece.Color * baseColour);
        }
    }

    public void Slider(Slider slider, EngineColor fade)
    {
        var r = slider.Rect.ScreenRect;
        // A read-only slider ignores its tint and, further down, gets no handle, which leaves a
        // plain progress bar.
        var tint = (slider.ReadOnly ? EngineColor.White : slider.Tint) * fade;
        float t = Maths.Clamp01(slider.NormalizedValue);
        bool across = slider.Direction == SliderDirection.LeftToRight;
        float thickness = across ? r.Height : r.Width;
        painter.Rect(r, slider.BackgroundColor * tint, thickness / 2f);
        // Only the size changes, so the fill grows from the left edge, or from the bottom when the
        // slider is vertical.
        var filled = across ? r with { Width = r.Width * t } : r with { Height = r.Height * t };
        painter.Rect(filled, slider.FillColor * tint, thickness / 2f);
        if (slider.ReadOnly) return;
        var handle = across ? new Vector2(r.X + r.Width * t, r.Y + r.Height / 2f) : new Vector2(r.X + r.Width / 2f, r.Y + r.Height * t);
        painter.Disc(handle, thickness * 0.75f, slider.HandleColor * tint);
    }

    public void Toggle(Toggle toggle, EngineColor fade)
    {
        var r = toggle.Rect.ScreenRect;
        var tint = toggle.Tint * fade;
        var box = new Rect(r.X, r.Y, r.Height, r.Height);
        painter.Rect(box, toggle.BoxColor * tint, r.Height * 0.2f);
        if (!toggle.IsOn) return;
        float s = r.Height;
        float width = Math.Max(2f, s * 0.14f);
        // The tick's corners are fractions of the box side, with y up: it starts at mid-height on
        // the left, dips to 0.28, then rises to 0.74 on the right.
        var a = new Vector2(box.X + s * 0.22f, box.Y + s * 0.5f);
        var b = new Vector2(box.X + s * 0.42f, box.Y + s * 0.28f);
        var c = new Vector2(box.X + s * 0.78f, box.Y + s * 0.74f);
        painter.Line(a, b, width, toggle.CheckColor * tint);
        painter.Line(b, c, width, toggle.CheckColor * tint);
    }

    public void Caption(Dropdown dropdown, EngineColor fade)
    {
        var r = dropdown.Rect.ScreenRect;
        float px = dropdown.FontSize * dropdown.Rect.Scale.Y;
        float pad = 10f * dropdown.Rect.Scale.X;
        var colour = dropdown.TextColor * dropdown.Tint * fade;
        // DrawString wants the top edge of the text: a row 40 high with 20 px text gives 30 above
        // the bottom, leaving 10 on either side.
        DrawString(dropdown.CaptionText, new Vector2(r.X + pad, r.Y + (r.Height + px) / 2f), px, colour);
        painter.ArrowDown(new Vector2(r.XMax - pad - px * 0.3f, r.Y + r.Height / 2f), px * 0.3f, colour);
    }

    public void OpenList(Dropdown dropdown)
    {
        float px = dropdown.FontSize * dropdown.Rect.Scale.Y;
        float pad = 10f * dropdown.Rect.Scale.X;
        var fade = new EngineColor(1f, 1f, 1f, dropdown.Rect.Fade);
        for (int i = 0; i < dropdown.Options.Count; i++)
        {
            var row = dropdown.OptionRect(i);
            var back = i == dropdown.HoveredOption ? dropdown.HighlightColor : dropdown.ListColor;
            painter.Rect(row, back * fade);
            // The marker for the chosen option is painted over the row's background, so it has to
            // come after it.
            if (i == dropdown.Value) painter.Rect(row with { Width = 4f * dropdown.Rect.Scale.X }, dropdown.HighlightColor * fade);
            DrawString(dropdown.Options[i], new Vector2(row.X + pad, row.Y + (row.Height + px) / 2f), px, dropdown.TextColor * fade);
        }
    }

    public void Field(InputField field, EngineColor fade, Rect? outerClip)
    {
        var r = field.Rect.ScreenRect;
        float px = field.FontSize * field.Rect.Scale.Y;
        float pad = 10f * field.Rect.Scale.X;
        bool empty = field.Value.Length == 0;
        string shown = empty ? field.Placeholder : field.Value;
        var colour = (empty ? field.PlaceholderColor : field.TextColor) * field.Tint * fade;
        // The caret sits after the width of the text before it, so CaretPosition must lie within 0
        // and the value's length or the slice throws.
        float caretX = empty ? 0f : layout.Measure(field.Value[..field.CaretPosition], px);
        // Text shifts left only once the caret would pass the right-hand padding. With a width of
        // 200 and a pad of 10 the limit is 170, so a caret at 230 scrolls by 60 and is drawn 180
        // from the left edge.
        float scroll = Math.Max(0f, caretX - (r.Width - 3f * pad));
        var inner = r with { X = r.X + pad / 2f, Width = Math.Max(0f, r.Width - pad) };
        // Intersecting with the outer clip keeps a partly hidden field from drawing outside its
        // container.
        painter.BeginClip(outerClip is { } c ? c.Intersect(inner) : inner);
        float baseline = r.Y + (r.Height + px) / 2f;
        DrawString(shown, new Vector2(r.X + pad - scroll, baseline), px, colour);
        // The caret shows during even half-seconds and hides during odd ones.
        if (field.IsFocused && MathF.Floor(Time.UnscaledNow / CaretBlinkSeconds) % 2f == 0f)
        {
            float x = r.X + pad - scroll + caretX;
            painter.Line(new Vector2(x, baseline), new Vector2(x, baseline - px), Math.Max(1.5f, px / 14f), field.TextColor * fade);
        }
        UiPainter.EndClip();
        // EndClip drops clipping altogether, so the container's clip is started again for whatever
        // is drawn next.
        if (outerClip is { } back) painter.BeginClip(back);
    }

    public void Joystick(Joystick stick, EngineColor fade)
    {
        var r = stick.Rect.ScreenRect;
        var centre = r.Center();
        float size = Math.Min(r.Width, r.Height);
        // A square on the shorter side keeps the base round when the control's rectangle is not
        // square.
        var square = new Rect(centre.X - size / 2f, centre.Y - size / 2f, size, size);
        painter.Picture(square, centre, 0f, WidgetSprites.Disc, stick.BaseColor * fade, FillMethod.None, 1f);
        painter.Picture(square, centre, 0f, WidgetSprites.Ring, stick.KnobColor * new EngineColor(1f, 1f, 1f, 0.5f) * fade, FillMethod.None, 1f);
        float knob = size * 0.42f;
        var at = centre + stick.Direction * stick.Radius;
        var knobRect = new Rect(at.X - knob / 2f, at.Y - knob / 2f, knob, knob);
        painter.Picture(knobRect, at, 0f, WidgetSprites.Disc, stick.KnobColor * fade, FillMethod.None, 1f);
    }

    public void Scrollbar(ScrollView view, EngineColor fade)
    {
        float max = view.MaxScroll;
        if (max <= 0f) return;
        var r = view.Rect.ScreenRect;
        float width = 6f * view.Rect.Scale.X;
        // The visible share of the content: a view 200 high that can scroll 300 at scale 1 shows
        // 200 / 500 = 0.4, giving a thumb of 80. MaxScroll is scaled here to match the screen
        // height.
        float visible = r.Height / (r.Height + max * view.Rect.Scale.Y);
        float thumb = Math.Max(width * 2f, r.Height * visible);
        // Position 0 puts the thumb at the top and 1 at the bottom; it travels only the height it
        // does not fill itself.
        float top = r.YMax - (r.Height - thumb) * view.NormalizedPosition;
        var bar = new Rect(r.XMax - width - 2f, top - thumb, width, thumb);
        painter.Rect(bar, new EngineColor(1f, 1f, 1f, 0.45f) * fade, width / 2f);
    }

    /// <summary>Text whose top edge is at <paramref name="topLeft"/> (engine coordinates, y up).</summary>
    private void DrawString(string s, Vector2 topLeft, float px, EngineColor colour)
    {
        if (s.Length == 0 || colour.A <= 0f) return;
        layout.Draw(s, painter.ToRaylib(topLeft), px, colour);
    }

    /// <summary>
    /// Gives the share of spare width left of the text and of spare height above it, so (0, 0) is
    /// top left and (1, 1) bottom right.
    /// </summary>
    private static (float h, float v) Alignment(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft => (0f, 0f), TextAlignment.Top => (0.5f, 0f), TextAlignment.TopRight => (1f, 0f),
        TextAlignment.Left => (0f, 0.5f), TextAlignment.Center => (0.5f, 0.5f), TextAlignment.Right => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f), TextAlignment.Bottom => (0.5f, 1f), _ => (1f, 1f),
    };
}
