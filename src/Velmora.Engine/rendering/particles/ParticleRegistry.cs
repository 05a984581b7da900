namespace Velmora.Engine;

/// <summary>The particle systems of active objects, so the renderer finds them without searching the scene.</summary>
public sealed class ParticleRegistry : IEngineSystem
{
    private readonly List<ParticleSystem> systems = new();

    public IReadOnlyList<ParticleSystem> Systems => systems;

    internal void Add(ParticleSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    internal void Remove(ParticleSystem system) => systems.Remove(system);
}
