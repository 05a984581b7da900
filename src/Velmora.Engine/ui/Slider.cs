using System.Numerics;

namespace Velmora.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    BottomToTop,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown as a filled bar. Dragging sets it
/// unless <see cref="ReadOnly"/> (a gauge: no handle, no dimming). <see cref="OnValueChanged"/> fires once per
/// actual change, from dragging or from code.
/// </summary>
public sealed class Slider : Selectable
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public bool ReadOnly;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public Color BackgroundColor = new(0.15f, 0.17f, 0.22f, 1f);
    public Color FillColor = new(0.3f, 0.6f, 1f, 1f);
    public Color HandleColor = new(0.92f, 0.94f, 1f, 1f);
    public ActionList<float> OnValueChanged = new();

    private float value;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = Maths.Lerp(MinValue, MaxValue, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected internal override bool HandlesPointer => !ReadOnly;

    protected override void Pressed(Vector2 position) => SetFromPointer(position);

    protected override void Dragged(Vector2 position) => SetFromPointer(position);

    private void SetFromPointer(Vector2 position)
    {
        var r = Rect.ScreenRect;
        float t = Direction == SliderDirection.LeftToRight
            ? (position.X - r.X) / Math.Max(1f, r.Width)
            : (position.Y - r.Y) / Math.Max(1f, r.Height);
        NormalizedValue = Maths.Clamp01(t);
    }

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue)) return;
        float lo = Math.Min(MinValue, MaxValue), hi = Math.Max(MinValue, MaxValue);
        float v = Math.Clamp(newValue, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged.Fire(v);
    }
}
