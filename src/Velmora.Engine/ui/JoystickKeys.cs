namespace Velmora.Engine.UI;

/// <summary>Which keys move an on-screen joystick while it is not dragged, so two sticks can share a keyboard.</summary>
public enum JoystickKeys
{
    /// <summary>W A S D and the arrow keys.</summary>
    LettersAndArrows,

    /// <summary>W A S D only.</summary>
    Letters,

    /// <summary>The arrow keys only.</summary>
    Arrows,
}
