namespace Velmora.Engine.Input;

/// <summary>Mouse buttons; their numbers (0, 1, 2) are the ones <see cref="Input.GetMouseButton(int)"/> takes.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
