namespace Velmora.Engine;

/// <summary>The float, bool and trigger values an animator's transitions and motions read. Unknown names read as 0 or false.</summary>
public sealed class AnimatorParameters
{
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, bool> bools = new();
    private readonly HashSet<string> triggers = new();

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>A trigger stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    internal AnimatorParameters Copy()
    {
        var copy = new AnimatorParameters();
        foreach (var (name, value) in floats) copy.floats[name] = value;
        foreach (var (name, value) in bools) copy.bools[name] = value;
        copy.triggers.UnionWith(triggers);
        return copy;
    }
}
