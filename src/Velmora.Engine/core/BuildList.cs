using System.Reflection;

namespace Velmora.Engine;

/// <summary>The ordered scenes of a game; index 0 is the first scene.</summary>
public sealed class BuildList
{
    private readonly List<SceneBuilder> builders;

    public BuildList(params SceneBuilder[] builders) => this.builders = builders.ToList();

    public int Count => builders.Count;

    public SceneBuilder this[int index] => builders[index];

    public IReadOnlyList<string> Names => builders.Select(b => b.Name).ToArray();

    /// <summary>The build index of the named scene, or -1.</summary>
    public int IndexOf(string name) => builders.FindIndex(b => b.Name == name);

    public bool Contains(string name) => IndexOf(name) >= 0;

    /// <summary>Collects every <see cref="SceneInBuildAttribute"/> builder of the assemblies, ordered by their order.</summary>
    public static BuildList FromAssemblies(params Assembly[] assemblies)
    {
        var found = assemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsAbstract && typeof(SceneBuilder).IsAssignableFrom(t))
            .Select(t => (type: t, attribute: t.GetCustomAttribute<SceneInBuildAttribute>()))
            .Where(x => x.attribute is not null)
            .OrderBy(x => x.attribute!.Order)
            .ThenBy(x => x.type.FullName, StringComparer.Ordinal)
            .Select(x => (SceneBuilder)Activator.CreateInstance(x.type)!)
            .ToArray();
        return new BuildList(found);
    }
}
