using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>
/// Builds a part's model from mesh-kit pieces given in metres of the real rocket, from the part's bottom
/// up; the kit scales them to scene units and centres them on the part's object. A ghost kit paints every
/// piece in one see-through colour, slightly shrunk, for the outline of a part's place.
/// </summary>
internal sealed class PartModelKit
{
    public static readonly Color GhostColour = new(0.45f, 0.8f, 1f, 0.22f);
    private const float GhostShrink = 0.97f;

    private readonly Transform parent;
    private readonly float scale;
    private readonly float height;
    private readonly bool ghost;

    public PartModelKit(Transform parent, float scale, float heightMetres, bool ghost)
    {
        this.parent = parent;
        this.scale = scale;
        height = heightMetres;
        this.ghost = ghost;
    }

    /// <summary>A piece of <paramref name="mesh"/> whose centre is at (x, y, z) metres, y from the part's bottom.</summary>
    public void Piece(string name, Mesh mesh, Vector3 centre, Vector3 size, Color colour, Quaternion? rotation = null, float specular = 0.25f)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = (centre - new Vector3(0f, height / 2f, 0f)) * scale;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = size * scale * (ghost ? GhostShrink : 1f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = ghost ? new Material(GhostColour) : new Material(colour) { Specular = specular };
    }

    /// <summary>A round column (cylinder or frustum) of diameter <paramref name="diameter"/> from height y0 to y1.</summary>
    public void Column(string name, Mesh mesh, float diameter, float y0, float y1, Color colour, float x = 0f, float z = 0f, float specular = 0.25f) =>
        Piece(name, mesh, new Vector3(x, (y0 + y1) / 2f, z), new Vector3(diameter, y1 - y0, diameter), colour, specular: specular);

    /// <summary>A thin square bar from one point to another (metres, y from the part's bottom).</summary>
    public void Strut(string name, Vector3 from, Vector3 to, float thickness, Color colour)
    {
        var along = to - from;
        Piece(name, MeshKit.Box(), (from + to) / 2f, new Vector3(thickness, along.Length(), thickness), colour, FromUp(along));
    }

    /// <summary>The turn that carries the y axis onto <paramref name="direction"/>.</summary>
    private static Quaternion FromUp(Vector3 direction)
    {
        var unit = Vector3.Normalize(direction);
        var axis = Vector3.Cross(Vector3.UnitY, unit);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, unit), -1f, 1f);
        if (axis.LengthSquared() < 1e-12f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
