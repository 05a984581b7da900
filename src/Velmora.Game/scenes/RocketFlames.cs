using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>An engine's flame: a hot jet of particles that starts stopped, for the stage's engine to light.</summary>
internal static class RocketFlames
{
    /// <summary>A flame under <paramref name="parent"/> at <paramref name="at"/>, pointing down the parent's own axis.</summary>
    public static ParticleSystem Create(GameObject parent, string name, Vector3 at, float size, int layer = 0)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        var flame = obj.AddComponent<ParticleSystem>();
        flame.PlayOnActivate = false;
        flame.EmissionRate = 70f;
        flame.StartLifetime = new FloatRange(0.3f, 0.55f);
        flame.StartSpeed = new FloatRange(9f, 13f);
        flame.StartSize = new FloatRange(size * 0.7f, size);
        flame.EndSizeFactor = 0.25f;
        flame.ConeAngle = 8f;
        flame.ShapeRadius = 0.25f;
        flame.StartColor = new Color(1f, 0.9f, 0.5f);
        flame.EndColor = new Color(1f, 0.35f, 0.08f, 0f);
        flame.Additive = true;
        flame.SimulationSpace = ParticleSimulationSpace.World;
        flame.MaxParticles = 90;
        return flame;
    }
}
