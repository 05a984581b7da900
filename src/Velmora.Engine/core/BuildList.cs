namespace Velmora.Engine;

/// <summary>
/// The ordered scenes of a game; index 0 is the first scene. Each scene has a title a player reads, and a
/// scene can be marked for developers only: it loads by name like any other, but players' lists leave it out.
/// </summary>
public sealed class BuildList
{
    private readonly List<SceneBuilder> builders = new();
    private readonly List<string> titles = new();
    private readonly HashSet<string> developerOnly = new(StringComparer.Ordinal);

    public BuildList(params SceneBuilder[] builders)
    {
        foreach (var builder in builders) Add(builder);
    }

    public int Count => builders.Count;

    public SceneBuilder this[int index] => builders[index];

    public IReadOnlyList<string> Names => builders.Select(b => b.Name).ToArray();

    /// <summary>The scenes a player is offered, in build order: every scene not marked for developers.</summary>
    public IReadOnlyList<string> PlayerNames => builders.Select(b => b.Name).Where(n => !developerOnly.Contains(n)).ToArray();

    /// <summary>Appends a scene; its title defaults to its name.</summary>
    public BuildList Add(SceneBuilder builder, string? title = null)
    {
        builders.Add(builder);
        titles.Add(title ?? builder.Name);
        return this;
    }

    /// <summary>Appends a scene that only developers are shown (benchmarks, widget and renderer checks).</summary>
    public BuildList AddDeveloper(SceneBuilder builder, string? title = null)
    {
        developerOnly.Add(builder.Name);
        return Add(builder, title);
    }

    /// <summary>The build index of the named scene, or -1.</summary>
    public int IndexOf(string name) => builders.FindIndex(b => b.Name == name);

    public bool Contains(string name) => IndexOf(name) >= 0;

    public bool IsDeveloperOnly(string name) => developerOnly.Contains(name);

    /// <summary>The title of the named scene, or the name itself when the scene is not listed.</summary>
    public string TitleOf(string name)
    {
        int index = IndexOf(name);
        return index < 0 ? name : titles[index];
    }
}
