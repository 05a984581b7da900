namespace Velmora.Engine;

/// <summary>
/// An ordered list of bound calls, the designer's way to wire a control to behaviour.
/// Firing it from code is exactly what pressing the control does.
/// </summary>
public sealed class ActionList
{
    private readonly List<Action> calls = new();

    public ActionList() { }

    public ActionList(params Action[] bound) => calls.AddRange(bound);

    public int Count => calls.Count;

    public void Add(Action call) => calls.Add(call);

    public void Remove(Action call) => calls.Remove(call);

    public void Clear() => calls.Clear();

    /// <summary>Calls every bound action in order; a call that throws is logged and the rest still run.</summary>
    public void Fire()
    {
        foreach (var call in calls.ToArray())
        {
            try { call(); }
            catch (Exception e) { Log.Error($"Action failed: {e.Message}"); }
        }
    }

    internal ActionList Copy()
    {
        var copy = new ActionList();
        copy.calls.AddRange(calls);
        return copy;
    }
}
