namespace Velmora.Engine.Input;

/// <summary>
/// Held, went-down and went-up flags of a set of buttons (keys or mouse buttons), rebuilt from a frame's
/// ordered events. A press and release inside one frame shows as both down and up, so quick taps count.
/// </summary>
internal sealed class ButtonStates(int count)
{
    private readonly bool[] held = new bool[count];
    private readonly bool[] down = new bool[count];
    private readonly bool[] up = new bool[count];

    public bool Held(int i) => (uint)i < (uint)held.Length && held[i];

    public bool Down(int i) => (uint)i < (uint)down.Length && down[i];

    public bool Up(int i) => (uint)i < (uint)up.Length && up[i];

    public bool AnyHeld => Array.IndexOf(held, true) >= 0;

    public bool AnyDown => Array.IndexOf(down, true) >= 0;

    public void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
    }

    public void Apply(int i, bool isDown)
    {
        if ((uint)i >= (uint)held.Length) return;
        if (isDown)
        {
            if (!held[i]) down[i] = true;
            held[i] = true;
        }
        else if (held[i])
        {
            held[i] = false;
            up[i] = true;
        }
    }

    public void ReleaseAll()
    {
        for (int i = 0; i < held.Length; i++) Apply(i, false);
    }
}
