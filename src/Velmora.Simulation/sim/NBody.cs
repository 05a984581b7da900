using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Orbits;

namespace Velmora.Sim;

/// <summary>Makes a scene object a simulated body: designer mass and initial state, and the engine's handle.</summary>
public class NBody : Component
{
    // A chain of centres deeper than this is a loop in the scene's orbit references.
    private const int MaxOrbitDepth = 64;

    public float mass;
    public Vector3 vel;
    public Vector3 vel_phys;
    public Vector3 initialPos;
    public Vector3 initialPhysPosition;
    public bool automaticParticleCapture = true;
    public double size = 0.1;
    public EngineRef? engineRef;
    public bool rotateFrame;
    public int orbitDepth;
    public Vector3 lastVelocity;

    public override void OnCreate()
    {
        if (automaticParticleCapture)
            size = CalculateSize();
        lastVelocity = Vector3.Zero;
    }

    /// <summary>Half the local x scale of the first direct child that carries a mesh, else 1.</summary>
    public float CalculateSize()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.GetComponent<MeshRenderer>() is not null)
                return 0.5f * child.LocalScale.X;
        }
        return 1f;
    }

    public void InitPosition(Kessan engine)
    {
        if (engineRef is not null)
        {
            initialPhysPosition = engine.GetPhysicsPosition(this);
            return;
        }
        if (((INbodyInit?)GetComponent<KeplerSequence>() ?? GetComponent<INbodyInit>()) is { } init)
        {
            init.InitNBody(engine.physToWorldFactor, engine.massScale);
            return;
        }
        if (Transform.Parent?.GameObject.GetComponent<BinaryPair>() is { } pair)
        {
            pair.SetupBodies();
            return;
        }
        initialPhysPosition = engine.units != GravityScaler.Units.DIMENSIONLESS ? initialPos : Transform.Position;
    }

    public void ApplyScale(float lengthScale, float velocityScale)
    {
        initialPhysPosition = initialPos * lengthScale;
        vel_phys = vel * velocityScale;
    }

    /// <summary>Places the scene object; with <see cref="rotateFrame"/> it also turns with the direction of motion.</summary>
    public void KessanUpdate(Vector3 position, Vector3 velocity, Kessan engine)
    {
        Transform.Position = engine.MapToScene(position);
        vel_phys = velocity;
        if (rotateFrame)
            Transform.Rotation = Transform.Rotation * Rotations.FromToRotation(lastVelocity, velocity);
        lastVelocity = velocity;
    }

    public void UpdateVelocity()
    {
        if (Kessan.Instance() is { } engine)
            vel_phys = engine.GetVelocity(this);
    }

    public bool IsFixedOrbit() => engineRef!.bodyType == BodyType.FIXED && engineRef.fixedBody?.fixedOrbit is not null;

    /// <summary>Counts the centres above this body: an orbit's centre body, else a parent body.</summary>
    public void CalcOrbitDepth()
    {
        orbitDepth = 0;
        var current = GameObject;
        for (int guard = 0; guard < MaxOrbitDepth; guard++)
        {
            var next = CentreOf(current);
            if (next is null)
                return;
            orbitDepth++;
            current = next;
        }
        Log.Warning("Orbit centres of " + Name + " form a loop; depth stops at " + orbitDepth);
    }

    public int GetOrbitDepth() => orbitDepth;

    public static int Compare(NBody x, NBody y) => x.orbitDepth.CompareTo(y.orbitDepth);

    private static GameObject? CentreOf(GameObject obj)
    {
        if (obj.GetComponent<EllipseBase>()?.centerObject is { } ellipseCentre)
            return ellipseCentre;
        if (obj.GetComponent<IFixedOrbit>()?.GetCenterNBody() is { } centre)
            return centre.GameObject;
        if (obj.GetComponent<OrbitHyper>()?.centerObject is { } hyperCentre)
            return hyperCentre;
        var parent = obj.Transform.Parent?.GameObject;
        return parent?.GetComponent<BinaryPair>() is not null || parent?.GetComponent<NBody>() is not null ? parent : null;
    }
}
