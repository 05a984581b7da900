using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.LaunchMission;

/// <summary>
/// Moves an object around an ellipse by a fraction of a turn. The two scene variants differ only in the
/// plane they move in.
/// </summary>
public abstract class EllipseMover : Component
{
    public GameObject? ObjetoOrbital;
    public Ellipse OrbitPath = new();
    public float orbitalprogress;
    public bool orbitaactiva = true;
    public float orbitalPeriodo = 3f;

    public override void OnStart()
    {
        if (orbitalPeriodo < 0.1f) orbitalPeriodo = 0.1f;
        if (ObjetoOrbital is null) orbitaactiva = false;
    }

    public override void OnFrame()
    {
        if (!orbitaactiva || ObjetoOrbital is null) return;
        orbitalprogress %= 1f;
        ObjetoOrbital.Transform.LocalPosition = LocalPositionAt(orbitalprogress);
    }

    /// <summary>Where the moved object sits, in the mover's parent frame, at a given progress.</summary>
    public Vector3 LocalPositionAt(float progress) => Place(OrbitPath.Evaluate(2f * MathF.PI * (progress + 0.75f)));

    /// <summary>Maps the ellipse's (sin, cos) point into the local plane of this variant.</summary>
    protected abstract Vector3 Place(Vector2 point);
}

/// <summary>Ellipse mover in the x-y plane (the mini-map marker).</summary>
public sealed class PlanetaOrbiting : EllipseMover
{
    protected override Vector3 Place(Vector2 point) => new(point.X, point.Y, 0f);
}

/// <summary>Ellipse mover in the z-y plane (the moving target).</summary>
public sealed class PlanetaOrbiting1 : EllipseMover
{
    protected override Vector3 Place(Vector2 point) => new(0f, point.Y, point.X);
}
