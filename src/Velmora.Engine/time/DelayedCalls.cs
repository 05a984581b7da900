/*
 * Calls parameterless methods by name after a delay on the scaled game clock, once or repeatedly.
 * Schedule finds the method by reflection and adds an entry, Cancel only flags entries, and RunDue
 * calls what is due, then removes whatever is flagged, including one-off calls that have run.
 */
using System.Reflection;

namespace Velmora.Engine;

/// <summary>Delayed and repeating calls of a component's methods by name.</summary>
internal sealed class DelayedCalls(Clock clock)
{
    private sealed class Pending
    {
        public required Component Target;
        public required string Name;
        public required MethodInfo Method;
        public required double DueAt;
        public double? Rate;
        public bool Cancelled;
    }

    private readonly List<Pending> pending = new();
    private readonly List<Pending> buffer = new();

    public void Schedule(Component target, string methodName, float delay, float? repeatRate)
    {
        var method = target.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            Log.Warning($"Invoke: '{target.GetType().Name}' has no method '{methodName}' without parameters; nothing will be called.");
            return;
        }
        if (repeatRate is <= 0f)
        {
            Log.Warning($"InvokeRepeating: the repeat rate of '{methodName}' must be above 0.");
            return;
        }
        pending.Add(new Pending { Target = target, Name = methodName, Method = method, DueAt = clock.Scaled + Math.Max(0f, delay), Rate = repeatRate });
    }

    public void Cancel(Component target, string? methodName)
    {
        // Flagging instead of removing lets a method called by RunDue cancel others: the buffer
        // holds the same objects, so the flag is seen within that pass.
        foreach (var p in pending)
            if (p.Target == target && (methodName is null || p.Name == methodName)) p.Cancelled = true;
    }

    public bool IsPending(Component target, string methodName) =>
        pending.Exists(p => !p.Cancelled && p.Target == target && p.Name == methodName);

    public void RunDue()
    {
        // Walks a copy because a called method may schedule more; those entries wait for the next
        // pass.
        buffer.Clear();
        buffer.AddRange(pending);
        foreach (var p in buffer)
        {
            if (p.Cancelled || p.Target.IsDestroyed) { p.Cancelled = true; continue; }
            // A due call on an inactive target stays pending until a pass finds the target active.
            if (clock.Scaled < p.DueAt - 1e-9 || !p.Target.IsActiveAndEnabled) continue;
            Call(p);
            // Steps from the due time, not the current time, so lateness does not build up: due at
            // 1.0 with rate 0.5 and run at 1.02, it is next due at 1.5.
            if (p.Rate is { } rate) p.DueAt += rate;
            else p.Cancelled = true;
        }
        pending.RemoveAll(p => p.Cancelled);
    }

    public void Clear() => pending.Clear();

    private static void Call(Pending p)
    {
        try { p.Method.Invoke(p.Target, null); }
        catch (TargetInvocationException e)
        {
            Log.Error($"Invoke of '{p.Name}' on '{p.Target.Name}' failed: {e.InnerException?.Message ?? e.Message}");
        }
    }
}
