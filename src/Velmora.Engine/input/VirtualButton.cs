namespace Velmora.Engine.Input;

/// <summary>
/// A named button that is not a key: an on-screen touch-kit button. Each has a key that does the same
/// on the desktop ("Empuje" and "Jump" default to Space).
/// </summary>
internal sealed class VirtualButton(string name, Key key)
{
    public string Name { get; } = name;

    public Key Key { get; set; } = key;

    public bool Held { get; private set; }

    public bool Down { get; private set; }

    public bool Up { get; private set; }

    public void BeginFrame()
    {
        Down = false;
        Up = false;
    }

    public void Set(bool held)
    {
        if (held == Held) return;
        Held = held;
        if (held) Down = true;
        else Up = true;
    }

    public static Key DefaultKey(string name) => name switch
    {
        "Empuje" or "Jump" => Key.Space,
        _ => Key.None,
    };
}
