namespace Velmora.Engine;

/// <summary>
/// The current runtime's system of type <typeparamref name="T"/>, looked up once per runtime so that code run
/// many times a frame (projections, drawing) does not search the system list each time.
/// </summary>
internal static class CurrentSystem<T> where T : class, IEngineSystem, new()
{
    private static Runtime? runtime;
    private static T? system;

    public static T Get()
    {
        var current = Runtime.Current;
        if (!ReferenceEquals(current, runtime) || system is null)
        {
            system = current.GetOrAddSystem<T>();
            runtime = current;
        }
        return system;
    }
}
