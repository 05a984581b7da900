namespace Velmora.Engine;

/// <summary>
/// Runs work on background threads and hands the result back to the main thread of the game that asked.
/// Work must not touch scene objects; it gets its own copies of what it needs. Shared counters between the
/// main thread and workers are guarded with a <see cref="System.Threading.Lock"/>, the mutex of this engine.
/// </summary>
public static class WorkerPool
{
    /// <summary>Runs <paramref name="work"/> on a worker; <paramref name="onMainThread"/> gets its result at the start of a later frame.</summary>
    public static void Run<T>(Func<T> work, Action<T> onMainThread, Action<Exception>? onFailure = null)
    {
        // Captured here, on the main thread: workers cannot reach the current game themselves.
        var queue = Runtime.Current.GetOrAddSystem<MainThreadQueue>();
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                var result = work();
                queue.Post(() => onMainThread(result));
            }
            catch (Exception e)
            {
                queue.Post(() => ReportFailure(e, onFailure));
            }
        });
    }

    public static void Run(Action work, Action? onMainThread = null, Action<Exception>? onFailure = null) =>
        Run(() => { work(); return true; }, _ => onMainThread?.Invoke(), onFailure);

    private static void ReportFailure(Exception e, Action<Exception>? onFailure)
    {
        Log.Error($"Background work failed: {e.Message}");
        onFailure?.Invoke(e);
    }
}
