namespace Velmora.Engine;

/// <summary>A loaded set of root objects built by one <see cref="SceneBuilder"/>.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list, or -1 for the scene that holds objects kept across loads.</summary>
    public int BuildIndex { get; }

    /// <summary>False while the builder runs: objects then wait to be created until the scene is complete.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    public IEnumerable<GameObject> AllObjects(bool includeInactive = true)
    {
        foreach (var root in roots.ToArray())
            foreach (var obj in root.SelfAndDescendants(includeInactive))
                yield return obj;
    }

    public override string ToString() => Name;

    /// <summary>Appends the active objects depth first without allocating: the loop calls this every frame.</summary>
    internal void CollectActive(List<GameObject> into)
    {
        for (int i = 0; i < roots.Count; i++) CollectActive(roots[i], into);
    }

    private static void CollectActive(GameObject obj, List<GameObject> into)
    {
        if (!obj.ActiveInHierarchy) return;
        into.Add(obj);
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++) CollectActive(transform.GetChild(i).GameObject, into);
    }

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal int RootIndexOf(GameObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(GameObject obj, int index)
    {
        if (!roots.Remove(obj)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }
}
