namespace Velmora.Engine.Input;

/// <summary>
/// A named axis fed by keys: the raw value is −1, 0 or 1; the smoothed value moves toward it at
/// <see cref="Sensitivity"/> per second, falls back at <see cref="Gravity"/>, and jumps to 0 when the
/// direction reverses.
/// </summary>
internal sealed class InputAxis(string name, Key[] negative, Key[] positive)
{
    public const float Sensitivity = 3f;
    public const float Gravity = 3f;

    public string Name { get; } = name;

    public float Value { get; private set; }

    public float Raw { get; private set; }

    public void Update(Func<Key, bool> held, float dt)
    {
        Raw = (AnyHeld(positive, held) ? 1f : 0f) - (AnyHeld(negative, held) ? 1f : 0f);
        if (Raw != 0f && Math.Sign(Raw) != Math.Sign(Value)) Value = 0f;
        float rate = Raw == 0f ? Gravity : Sensitivity;
        Value = Maths.MoveTowards(Value, Raw, rate * dt);
    }

    public void Reset()
    {
        Value = 0f;
        Raw = 0f;
    }

    private static bool AnyHeld(Key[] keys, Func<Key, bool> held)
    {
        foreach (var key in keys)
            if (held(key)) return true;
        return false;
    }
}
