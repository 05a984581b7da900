namespace Velmora.Engine.UI;

/// <summary>Which of a joystick's axes move.</summary>
public enum AxisOptions
{
    Both,
    Horizontal,
    Vertical,
}
