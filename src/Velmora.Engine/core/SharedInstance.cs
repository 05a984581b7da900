namespace Velmora.Engine;

/// <summary>
/// The one registered instance of a manager type, reached by its companions. Cleared when a scene loads,
/// so the next scene's managers register afresh.
/// </summary>
public static class SharedInstance<T> where T : class
{
    private static T? instance;

    static SharedInstance() => SharedInstances.Register(() => instance = null);

    public static T? Instance => instance;

    /// <summary>Makes the instance the shared one, replacing any earlier one.</summary>
    public static void Set(T value) => instance = value;

    /// <summary>Registers the instance only when none is registered; returns false when another one already is.</summary>
    public static bool TryRegister(T value)
    {
        if (instance is not null && !ReferenceEquals(instance, value)) return false;
        instance = value;
        return true;
    }

    public static void Clear(T value)
    {
        if (ReferenceEquals(instance, value)) instance = null;
    }
}

internal static class SharedInstances
{
    private static readonly List<Action> clearers = new();

    internal static void Register(Action clear)
    {
        lock (clearers) clearers.Add(clear);
    }

    internal static void ClearAll()
    {
        Action[] all;
        lock (clearers) all = clearers.ToArray();
        foreach (var clear in all) clear();
    }
}
