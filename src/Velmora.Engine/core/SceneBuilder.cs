namespace Velmora.Engine;

/// <summary>
/// Builds one scene: creates its objects, sets their designer values and binds their action lists.
/// Objects made inside <see cref="Build"/> are created (OnCreate) only after it returns, with their values set.
/// </summary>
public abstract class SceneBuilder
{
    public abstract string Name { get; }

    public abstract void Build(Scene scene);
}
