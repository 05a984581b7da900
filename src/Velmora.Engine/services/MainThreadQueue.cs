using System.Collections.Concurrent;

namespace Velmora.Engine;

/// <summary>
/// Calls handed over from other threads, run on the main thread at the start of the next frame, before any
/// component runs. Posting is safe from any thread; the calls run in the order they were posted.
/// </summary>
public sealed class MainThreadQueue : IEngineSystem
{
    private readonly ConcurrentQueue<Action> pending = new();

    public int PendingCount => pending.Count;

    public void Post(Action call) => pending.Enqueue(call);

    public void OnFrameBegin() => RunPending();

    /// <summary>Runs what is queued now; calls posted meanwhile wait for the next frame.</summary>
    public void RunPending()
    {
        for (int n = pending.Count; n > 0 && pending.TryDequeue(out var call); n--)
        {
            try { call(); }
            catch (Exception e) { Log.Error($"Main-thread call failed: {e.Message}"); }
        }
    }
}
