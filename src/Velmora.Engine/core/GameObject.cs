/*
 * Ties components to a place in the transform tree and a scene, and turns changes of activity into
 * component lifecycle calls. Activity is computed on demand from the object's own flag, its
 * ancestors' flags and the root's scene. Code that changes it reads the old value first, then lets
 * OnHierarchyActivityChanged compare and walk the subtree. Lookups search the component list, the
 * tree or, through the current runtime, the scenes. Destruction and copying are handed to the
 * runtime and TemplateCopier, which use the internal methods here.
 */
using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// A scene object: a name, tag, layer, active flag, a <see cref="Transform"/> and its components.
/// New objects join the scene being built, or else the active scene.
/// </summary>
public sealed partial class GameObject
{
    /// <summary>
    /// Shared by all objects and raised atomically, so the first object gets 1 and objects created
    /// on different threads get different ids.
    /// </summary>
    private static int lastId;
    private readonly List<Component> components = new();

    public GameObject(string name = "GameObject")
        : this(name, Runtime.Current.SceneForNewObjects)
    {
    }

    private GameObject(string name, Scene? scene)
    {
        Id = Interlocked.Increment(ref lastId);
        Name = name;
        Transform = new Transform(this);
        // Without a scene the object stays out of any root list and counts as inactive, so
        // components added to it are not activated yet.
        if (scene is not null) JoinSceneRoots(scene);
    }

    public int Id { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0 to 31, used by physics masks and cameras.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    public bool ActiveSelf { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Recurses up to the root, where a loaded scene is required. With an active child under a
    /// switched-off parent, the child's ActiveSelf is true but this is false.
    /// </summary>
    public bool ActiveInHierarchy =>
        !IsDestroyed && ActiveSelf && (Transform.Parent is { } parent ? parent.GameObject.ActiveInHierarchy : Scene is { IsLoaded: true });

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed) return;
        // Must be read before the flag changes. Under an inactive parent both readings are false,
        // so the flag is stored and no callbacks run.
        bool wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        OnHierarchyActivityChanged(wasActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // The first match in the order of adding wins. Disabled components are returned too; only
        // destroyed ones are skipped.
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On failure the out value is null despite its non-nullable type, so callers must check
        // the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class => components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in SelfAndDescendants(includeInactive))
            if (obj.GetComponent<T>() is { } match) return match;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SelfAndDescendants(includeInactive).SelectMany(o => o.GetComponents<T>()).ToArray();

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and ignores whether the objects on the way up are active.
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } match) return match;
        return null;
    }

    /// <summary>This object and every object under it, depth first in child order.</summary>
    public IEnumerable<GameObject> SelfAndDescendants(bool includeInactive = true)
    {
        // An inactive object cuts off its whole subtree, since nothing below it can be active
        // either.
        if (!includeInactive && !ActiveInHierarchy) yield break;
        yield return this;
        for (int i = 0; i < Transform.ChildCount; i++)
            foreach (var d in Transform.GetChild(i).GameObject.SelfAndDescendants(includeInactive))
                yield return d;
    }

    private void Attach(Component component)
    {
        // The owner is set and the component listed before activation, because OnCreate may
        // already use both. On an inactive object activation waits for ActivateTree.
        component.GameObject = this;
        components.Add(component);
        if (ActiveInHierarchy) component.Activate();
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Runs the enable or disable calls of this subtree after its activity may have changed.</summary>
    internal void OnHierarchyActivityChanged(bool wasActive)
    {
        bool isActive = ActiveInHierarchy;
        if (wasActive == isActive) return;
        if (isActive) ActivateTree();
        else DeactivateTree();
    }

    internal void ActivateTree()
    {
        if (!ActiveInHierarchy) return;
        // Loops over a copy because callbacks may add or remove components. One added meanwhile is
        // activated by Attach and is not in the copy, so it is not activated twice here.
        foreach (var c in components.ToArray()) c.Activate();
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.ActivateTree();
    }

    private void DeactivateTree()
    {
        foreach (var c in components.ToArray()) c.Deactivate();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            // A child switched off by itself was inactive before, so its subtree has no enabling
            // to undo.
            if (child.ActiveSelf) child.DeactivateTree();
        }
    }

    internal void JoinSceneRoots(Scene? scene)
    {
        Scene = scene;
        scene?.AddRoot(this);
        // Only this object enters the root list; descendants just have their Scene updated.
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    internal void LeaveSceneRoots() => Scene?.RemoveRoot(this);

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    internal int SceneRootIndex() => Scene?.RootIndexOf(this) ?? 0;

    internal void SetSceneRootIndex(int index) => Scene?.MoveRoot(this, index);

    internal static GameObject CreateDetached(string name) => new(name, null);

    internal void AddCopiedComponent(Component component)
    {
        // Unlike Attach, this runs no lifecycle call, so a copied tree can be completed before
        // ActivateTree starts it.
        component.GameObject = this;
        components.Add(component);
    }

    internal void CopyIdentity(GameObject from)
    {
        Tag = from.Tag;
        Layer = from.Layer;
        // Set directly rather than through SetActive, so copying the flag triggers no callbacks.
        ActiveSelf = from.ActiveSelf;
        Transform.CopyLocalPose(from.Transform);
    }

    // Scene-wide search and lifetime, reached through the current runtime.

    public static GameObject? Find(string name) =>
        Runtime.Current.AllObjects(includeInactive: false).FirstOrDefault(o => o.Name == name);

    public static GameObject? FindWithTag(string tag) =>
        Runtime.Current.AllObjects(includeInactive: false).FirstOrDefault(o => o.Tag == tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        Runtime.Current.AllObjects(includeInactive: false).Where(o => o.Tag == tag).ToArray();

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    /// <summary>
    /// Unless inactive ones are included, this also leaves out disabled components, which
    /// GetComponent would return.
    /// </summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.AllObjects(includeInactive)
            .SelectMany(o => o.components.Where(c => !c.IsDestroyed && (includeInactive || c.Enabled)).OfType<T>())
            .ToArray();

    /// <summary>Destroys the object (with its children) at the end of the frame, or once the delay in game seconds has passed.</summary>
    public static void Destroy(GameObject? target, float delay = 0f)
    {
        if (target is not null) Runtime.Current.ScheduleDestroy(target, delay);
    }

    public static void Destroy(Component? target, float delay = 0f)
    {
        if (target is not null) Runtime.Current.ScheduleDestroy(target, delay);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        // Given a child, this moves the whole tree it belongs to. Leaving comes first because
        // joining overwrites Scene, which LeaveSceneRoots needs to find the old root list.
        var root = target.Transform.Root.GameObject;
        root.LeaveSceneRoots();
        root.JoinSceneRoots(Runtime.Current.PersistentScene);
    }

    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        TemplateCopier.Instantiate(template, parent, null);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        TemplateCopier.Instantiate(template, parent, (position, rotation));

    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool IsAlive(GameObject? obj) => obj is not null && !obj.IsDestroyed;
}
