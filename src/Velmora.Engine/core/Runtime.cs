/*
 * Holds the state of one game and the steps that move it through a frame. Starts, destroys and
 * scene switches are queued first and carried out by the matching Run method, so game code can ask
 * for them while objects are being walked. ForEachLiveComponent reaches only components that
 * RunPendingStarts has already started. Immediate, requested and asynchronous loads all end in
 * SwitchTo, which tears down the active scene before it builds the next and leaves the persistent
 * scene's objects in place.
 */
namespace Velmora.Engine;

/// <summary>
/// One running game: its clock, scenes, pending work and engine systems. Hosts create one with
/// <see cref="Start"/>; the static facades (<see cref="Time"/>, <see cref="SceneManager"/>) read <see cref="Current"/>.
/// </summary>
public sealed class Runtime
{
    private readonly List<IEngineSystem> systems = new();
    private readonly List<Component> pendingStarts = new();
    /// <summary>
    /// dueAt is a time on Clock.Scaled, not a remaining delay.
    /// </summary>
    private readonly List<(object target, double dueAt)> pendingDestroys = new();
    private readonly List<object> dueDestroys = new();
    private readonly List<GameObject> objectBuffer = new();
    /// <summary>
    /// A single slot: the last request made before the switch wins.
    /// </summary>
    private int? pendingSwitch;
    private SceneLoad? asyncLoad;

    private Runtime(BuildList buildList)
    {
        BuildList = buildList;
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        // Property initialisers run before this body, so Clock already exists here.
        Sequences = new SequenceRunner(Clock);
        Invokes = new DelayedCalls(Clock);
    }

    public static Runtime Current { get; private set; } = new(new BuildList());

    /// <summary>Makes a fresh runtime the current one, with an empty untitled scene active.</summary>
    public static Runtime Start(BuildList buildList)
    {
        // Shared instances are static and would otherwise carry over from the previous runtime.
        SharedInstances.ClearAll();
        Current = new Runtime(buildList);
        return Current;
    }

    public BuildList BuildList { get; }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    internal Clock Clock { get; } = new();

    internal SequenceRunner Sequences { get; }

    internal DelayedCalls Invokes { get; }

    internal Scene? BuildingScene { get; private set; }

    internal Scene SceneForNewObjects => BuildingScene ?? ActiveScene;

    internal event Action<Scene>? SceneLoaded;

    public T? GetSystem<T>() where T : class, IEngineSystem => systems.OfType<T>().FirstOrDefault();

    public T GetOrAddSystem<T>() where T : class, IEngineSystem, new()
    {
        // A system of a derived type also matches, so it is returned and no second one is created.
        if (GetSystem<T>() is { } existing) return existing;
        var system = new T();
        systems.Add(system);
        return system;
    }

    public void AddSystem(IEngineSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    internal IReadOnlyList<IEngineSystem> Systems => systems;

    /// <summary>Objects of the active scene, then those kept across loads, depth first.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive) =>
        ActiveScene.AllObjects(includeInactive).Concat(PersistentScene.AllObjects(includeInactive));

    /// <summary>Loads a scene at once, outside the loop (hosts use it for the first scene).</summary>
    public bool LoadSceneNow(string name)
    {
        int index = BuildList.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list.");
            return false;
        }
        SwitchTo(index);
        return true;
    }

    /// <summary>
    /// The index must be valid for the build list: it is not checked here, and SwitchTo unloads the
    /// old scene before reading the builder.
    /// </summary>
    public void LoadSceneNow(int index) => SwitchTo(index);

    /// <summary>Calls a component method, logging instead of letting a fault stop the game.</summary>
    internal void Call(Component component, Action<Component> call)
    {
        try { call(component); }
        catch (Exception e)
        {
            Log.Error($"{component.GetType().Name} on '{component.GameObject?.Name}' failed: {e.Message}");
        }
    }

    internal void QueueStart(Component component)
    {
        if (!pendingStarts.Contains(component)) pendingStarts.Add(component);
    }

    internal void RunPendingStarts()
    {
        if (pendingStarts.Count == 0) return;
        // Works on a copy, so a component queued by an OnStart waits for the next call.
        var batch = pendingStarts.ToArray();
        pendingStarts.Clear();
        foreach (var c in batch)
        {
            if (c.IsDestroyed || c.IsStarted) continue;
            // Inactive or disabled components go back in the queue until they can start.
            if (!c.IsActiveAndEnabled) { pendingStarts.Add(c); continue; }
            // Set before the call, so an OnStart that throws is logged once and not run again.
            c.IsStarted = true;
            Call(c, static x => x.OnStart());
        }
    }

    /// <summary>Calls <paramref name="call"/> on every started, enabled component of active objects, in hierarchy order.</summary>
    internal void ForEachLiveComponent(Action<Component> call)
    {
        // Objects are gathered before any call, so calls may change the hierarchy. The buffer is
        // shared: a call must not begin another pass.
        objectBuffer.Clear();
        ActiveScene.CollectActive(objectBuffer);
        PersistentScene.CollectActive(objectBuffer);
        foreach (var obj in objectBuffer)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                // Checked just before each call, because an earlier call in this pass may have
                // disabled or destroyed the component.
                if (c.IsStarted && c.Enabled && !c.IsDestroyed && obj.ActiveInHierarchy) Call(c, call);
            }
        }
    }

    /// <summary>
    /// A negative delay counts as zero, and even then the target lives until the next
    /// RunDueDestroys.
    /// </summary>
    internal void ScheduleDestroy(object target, float delay) =>
        pendingDestroys.Add((target, Clock.Scaled + Math.Max(0f, delay)));

    /// <summary>Destroys what is due; a destroy waiting for later costs no allocation per frame.</summary>
    internal void RunDueDestroys()
    {
        if (pendingDestroys.Count == 0) return;
        // Due targets move to their own list first, so a destroy scheduled during destruction can
        // join pendingDestroys without disturbing either loop.
        dueDestroys.Clear();
        for (int i = pendingDestroys.Count - 1; i >= 0; i--)
        {
            // The small tolerance keeps a rounding error just below the due time from delaying the
            // destroy by a frame.
            if (Clock.Scaled < pendingDestroys[i].dueAt - 1e-9) continue;
            dueDestroys.Add(pendingDestroys[i].target);
            pendingDestroys.RemoveAt(i);
        }
        // Collected backwards: destroy in the order they were asked for.
        for (int i = dueDestroys.Count - 1; i >= 0; i--)
        {
            if (dueDestroys[i] is GameObject obj) DestroyNow(obj);
            else if (dueDestroys[i] is Component c) DestroyComponentNow(c);
        }
    }

    internal void RequestSwitch(int index) => pendingSwitch = index;

    internal SceneLoad StartAsyncLoad(int index)
    {
        // Only one load is tracked; a new one takes the place of the earlier one, which then stops
        // advancing.
        asyncLoad = new SceneLoad(index);
        return asyncLoad;
    }

    /// <summary>Advances an asynchronous load and performs a requested switch; called at the very end of a frame.</summary>
    internal void RunSceneSwitch()
    {
        // With activation allowed, three calls raise progress to 0.3, 0.6 and 0.9, and the fourth
        // switches.
        if (asyncLoad is { } load && load.Advance())
        {
            // Cleared before switching so that a load started by the new scene is kept; Complete
            // follows the switch, so IsDone means the scene is in place.
            asyncLoad = null;
            SwitchTo(load.BuildIndex);
            load.Complete();
        }
        // Runs after the asynchronous switch, so when both fall in one frame the requested scene
        // is the one that remains.
        if (pendingSwitch is { } index)
        {
            pendingSwitch = null;
            SwitchTo(index);
        }
    }

    private void SwitchTo(int index)
    {
        var old = ActiveScene;
        foreach (var root in old.RootObjects.ToArray()) DestroyNow(root);
        foreach (var system in systems) system.OnSceneUnloaded(old);
        SharedInstances.ClearAll();
        // Drops destroys aimed at the old scene or at things already gone; delayed ones for
        // persistent objects stay queued.
        pendingDestroys.RemoveAll(d => d.target is GameObject g ? g.Scene == old || g.IsDestroyed : d.target is Component c && c.IsDestroyed);

        var builder = BuildList[index];
        var scene = new Scene(builder.Name, index);
        ActiveScene = scene;
        BuildingScene = scene;
        // A failed build is logged and the scene carries on with the objects made so far.
        try { builder.Build(scene); }
        catch (Exception e) { Log.Error($"Scene '{builder.Name}' failed to build: {e.Message}"); }
        finally { BuildingScene = null; }
        // Must precede activation, since an unloaded scene holds back the creation of its objects.
        scene.IsLoaded = true;
        foreach (var root in scene.RootObjects.ToArray()) root.ActivateTree();
        SceneLoaded?.Invoke(scene);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children go first, last to first, because each one detaches itself from this list as it
        // is destroyed.
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(obj.Transform.GetChild(i).GameObject);
        foreach (var c in obj.Components.ToArray()) c.Destroy();
        obj.MarkDestroyed();
        if (obj.Transform.Parent is { } parent) parent.DetachChild(obj.Transform);
        else obj.LeaveSceneRoots();
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        // Destroyed while still attached, then removed from its object.
        c.Destroy();
        c.GameObject.RemoveComponent(c);
    }
}
