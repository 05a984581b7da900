/*
 * Hangs a coloured mesh under a parent, with position and size taken in the parent's local space,
 * so the part moves, turns and scales with it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>A coloured mesh-kit part placed under a model's object: hulls, bands, fins, bells.</summary>
internal static class MeshParts
{
    public static GameObject Add(GameObject parent, string name, Mesh mesh, Vector3 at, Vector3 size, Color colour, int layer = 0)
    {
        var part = new GameObject(name) { Layer = layer };
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Each part gets a material of its own, so recolouring one leaves the others alone.
        renderer.Material = new Material(colour);
        return part;
    }
}
