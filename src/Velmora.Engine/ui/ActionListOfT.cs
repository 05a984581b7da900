namespace Velmora.Engine.UI;

/// <summary>
/// An ordered list of bound calls that receive a value, such as a slider's new value or a field's text.
/// Like <see cref="ActionList"/>, a call that throws is logged and the rest still run.
/// </summary>
public sealed class ActionList<T> : ITemplateCopy
{
    private readonly List<Action<T>> calls = new();

    public int Count => calls.Count;

    public void Add(Action<T> call) => calls.Add(call);

    public void Remove(Action<T> call) => calls.Remove(call);

    public void Clear() => calls.Clear();

    object ITemplateCopy.CopyForTemplate()
    {
        var copy = new ActionList<T>();
        copy.calls.AddRange(calls);
        return copy;
    }

    public void Fire(T value)
    {
        foreach (var call in calls.ToArray())
        {
            try { call(value); }
            catch (Exception e) { Log.Error($"Action failed: {e.Message}"); }
        }
    }
}
