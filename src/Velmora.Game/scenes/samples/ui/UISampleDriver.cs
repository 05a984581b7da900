using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Scenes;

/// <summary>Keeps the widget sample moving: fills and bar cycle, the needle turns, a message fades, the joystick is read out.</summary>
public sealed class UISampleDriver : Component
{
    public Slider? FuelBar;
    public Image? RadialFill;
    public Image? HorizontalFill;
    public Image? VerticalFill;
    public Image? Gyro;
    public Text? FadingText;
    public Joystick? Joystick;
    public Text? JoystickReadout;
    public Text? Status;

    private Vector2 lastStick;
    private Vector2? shownStick;

    /// <summary>Logs an event and shows it as the last one.</summary>
    public void Report(string message)
    {
        Log.Info(message);
        if (Status is not null) Status.Value = $"Last event: {message}";
    }

    public override void OnFrame()
    {
        float t = Time.Now;
        float wave = 0.5f + 0.5f * MathF.Sin(t * 0.8f);
        if (FuelBar is not null) FuelBar.Value = 1f - Maths.Repeat(t * 0.1f, 1f);
        if (RadialFill is not null) RadialFill.FillAmount = Maths.Repeat(t * 0.25f + 0.6f, 1f);
        if (HorizontalFill is not null) HorizontalFill.FillAmount = wave;
        if (VerticalFill is not null) VerticalFill.FillAmount = 1f - wave;
        if (Gyro is not null) Gyro.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f + t * 40f);
        if (FadingText is not null) FadingText.Alpha = Maths.PingPong(t * 0.5f + 0.8f, 1f);
        ReadJoystick();
    }

    private void ReadJoystick()
    {
        if (Joystick is null) return;
        var stick = new Vector2(Joystick.Horizontal, Joystick.Vertical);
        // Formatted only when the stick moves, so a resting stick costs no string per frame.
        if (JoystickReadout is not null && stick != shownStick)
        {
            shownStick = stick;
            JoystickReadout.Value = string.Create(CultureInfo.InvariantCulture, $"Joystick\nx {stick.X:+0.00;-0.00;0.00}  y {stick.Y:+0.00;-0.00;0.00}");
        }
        var snapped = new Vector2((int)MathF.Round(stick.X), (int)MathF.Round(stick.Y));
        if (snapped == lastStick) return;
        lastStick = snapped;
        Log.Info($"Joystick: {snapped.X} {snapped.Y}");
    }
}
