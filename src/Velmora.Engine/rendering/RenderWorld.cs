using System.Collections;

namespace Velmora.Engine.Rendering;

/// <summary>
/// What there is to draw in the running game: every enabled camera, light and renderer on an active object,
/// by exact type, plus the scene-wide lighting settings. Components join in OnEnable and leave in OnDisable,
/// so a backend walks short lists each frame instead of the whole scene.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly Dictionary<Type, IList> byType = new();

    public static RenderWorld Current => CurrentSystem<RenderWorld>.Get();

    private static readonly Color DefaultAmbient = new(0.08f, 0.08f, 0.1f);

    /// <summary>Light that reaches every surface from all sides; a scene's own setting ends with the scene.</summary>
    public Color AmbientLight { get; set; } = DefaultAmbient;

    public void OnSceneUnloaded(Scene scene) => AmbientLight = DefaultAmbient;

    /// <summary>The live components of exactly type <typeparamref name="T"/>, in the order they were enabled.</summary>
    public IReadOnlyList<T> All<T>() where T : Component => ListFor<T>();

    internal void Add(Component component)
    {
        var list = ListFor(component.GetType());
        if (!list.Contains(component)) list.Add(component);
    }

    internal void Remove(Component component)
    {
        if (byType.TryGetValue(component.GetType(), out var list)) list.Remove(component);
    }

    private List<T> ListFor<T>() where T : Component
    {
        if (byType.TryGetValue(typeof(T), out var list)) return (List<T>)list;
        var created = new List<T>();
        byType[typeof(T)] = created;
        return created;
    }

    private IList ListFor(Type type)
    {
        if (byType.TryGetValue(type, out var list)) return list;
        var created = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(type))!;
        byType[type] = created;
        return created;
    }
}
