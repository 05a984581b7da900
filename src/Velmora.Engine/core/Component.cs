/*
 * Carries a behaviour through its lifecycle and passes timed work to the current runtime. The
 * owning GameObject drives it: Activate creates, enables and queues the start, Deactivate reverses
 * the enabling, and Destroy ends it. Sequences and delayed calls are registered under this
 * component, so they can be cancelled by owner. GameObject must be assigned first, because names,
 * lookups and activity checks read through it.
 */
using System.Collections;

namespace Velmora.Engine;

/// <summary>
/// A behaviour on a scene object. Designer settings are public fields; the loop calls the lifecycle
/// methods in the order OnCreate, OnEnable, OnStart, then each frame OnFixedStep (zero or more times),
/// OnFrame and OnLateFrame, and finally OnDisable and OnDestroy.
/// </summary>
public abstract partial class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // The flag is stored even when no callback runs. A component disabled before its
            // object becomes active gets OnCreate but no OnEnable, because Activate reads the flag
            // later.
            if (!IsCreated || !GameObject.ActiveInHierarchy || IsDestroyed) return;
            if (value) Runtime.Current.Call(this, static c => c.OnEnable());
            else Runtime.Current.Call(this, static c => c.OnDisable());
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool IsDestroyed { get; private set; }

    internal bool IsCreated { get; private set; }

    internal bool IsStarted { get; set; }

    public virtual void OnCreate() { }
    public virtual void OnEnable() { }
    public virtual void OnStart() { }
    public virtual void OnFixedStep() { }
    public virtual void OnFrame() { }
    public virtual void OnLateFrame() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator routine) => Runtime.Current.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Runtime.Current.Sequences.StopAll(this);

    /// <summary>Calls the named parameterless method of this component after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Current.Invokes.Schedule(this, methodName, delay, repeatRate: null);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Runtime.Current.Invokes.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => Runtime.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Runtime.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Runtime.Current.Invokes.IsPending(this, methodName);

    internal void Activate()
    {
        var runtime = Runtime.Current;
        if (!IsCreated)
        {
            // Set before the callback, so an activation triggered inside OnCreate does not run
            // OnCreate again.
            IsCreated = true;
            runtime.Call(this, static c => c.OnCreate());
            // OnCreate may destroy this component or switch its object off, and then enabling and
            // start are left out. A later activation skips this block and continues with OnEnable.
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
        if (enabled) runtime.Call(this, static c => c.OnEnable());
        if (!IsStarted) runtime.QueueStart(this);
    }

    internal void Deactivate()
    {
        // DeactivateTree calls this once the object is already inactive, so hierarchy activity is
        // not tested. Sequences stop here, but pending invokes stay scheduled, unlike in Destroy.
        if (IsCreated && enabled) Runtime.Current.Call(this, static c => c.OnDisable());
        Runtime.Current.Sequences.StopAll(this);
    }

    internal void Destroy()
    {
        if (IsDestroyed) return;
        if (IsCreated)
        {
            // On an inactive object Deactivate has already dealt with OnDisable, so it is not
            // repeated.
            if (enabled && GameObject.ActiveInHierarchy) Runtime.Current.Call(this, static c => c.OnDisable());
            Runtime.Current.Call(this, static c => c.OnDestroy());
        }
        // Marked after the callbacks, so IsDestroyed still reads false inside OnDisable and
        // OnDestroy.
        IsDestroyed = true;
        Runtime.Current.Sequences.StopAll(this);
        Runtime.Current.Invokes.Cancel(this, null);
    }

    /// <summary>A field-for-field copy with the engine's own bookkeeping reset, for template copies.</summary>
    internal Component CopyForTemplate()
    {
        // The copy is shallow: lists and other objects held in fields are shared with the source.
        // The enabled flag carries over, and clearing the lifecycle flags lets the copy run its
        // own OnCreate and OnStart.
        var copy = (Component)MemberwiseClone();
        copy.GameObject = null!;
        copy.IsCreated = false;
        copy.IsStarted = false;
        copy.IsDestroyed = false;
        return copy;
    }
}
