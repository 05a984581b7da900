using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Explorer;

/// <summary>One body of the explorer: its object and every mesh renderer of it and below it.</summary>
public sealed class AstronomicalBody(GameObject body, MeshRenderer[] meshes)
{
    public GameObject Body { get; } = body;

    public MeshRenderer[] Meshes { get; } = meshes;

    public string Name => Body.Name;

    public void ShowMeshes(bool on)
    {
        foreach (var mesh in Meshes)
            mesh.Enabled = on;
    }
}
