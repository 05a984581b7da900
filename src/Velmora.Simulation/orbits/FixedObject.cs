/*
 * Holds one stored physics position and reports it for whatever time the engine asks, with zero
 * velocity. OnStart picks that position, Move shifts it, and KessanUpdate maps it to the scene.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>An on-rails body that never moves, except when the whole simulation is shifted.</summary>
public class FixedObject : Component, IFixedOrbit
{
    private NBody? nbody;
    private Vector3 phyPosition;

    public override void OnStart()
    {
        nbody = GetComponent<NBody>();
        if (nbody is null)
        {
            return;
        }
        // Without an engine, or in dimensionless units, the scene position serves directly as the
        // physics position; in other units the body's initialPhysPosition is used.
        bool dimensionless = Kessan.Instance() is not { } engine || engine.units == GravityScaler.Units.DIMENSIONLESS;
        phyPosition = dimensionless ? Transform.Position : nbody.initialPhysPosition;
    }

    public bool IsOnRails() => true;

    public void PreEvolve(float physicalScale, float massScale)
    {
    }

    /// <summary>An unattached copy, evolved by a prediction copy of the world.</summary>
    public FixedObject CopyForPrediction() => (FixedObject)MemberwiseClone();

    public void Evolve(double physicsTime, ref double[] r)
    {
        // The time is ignored; r needs room for at least three values.
        r[0] = phyPosition.X;
        r[1] = phyPosition.Y;
        r[2] = phyPosition.Z;
    }

    public Vector3 GetVelocity() => Vector3.Zero;

    public Vector3 GetPosition() => phyPosition;

    public void KessanUpdate(Kessan engine) => Transform.Position = engine.MapToScene(phyPosition);

    /// <summary>
    /// The argument is an offset added to the stored position, not a new place.
    /// </summary>
    public void Move(Vector3 position) => phyPosition += position;

    public void SetNBody(NBody body) => Log.Error("Not implemented");

    public Vector3 ApplyImpulse(Vector3 impulse)
    {
        Log.Warning("Not supported");
        // NaN marks that no velocity resulted; the body stays where it is.
        return new Vector3(float.NaN);
    }

    public NBody? GetCenterNBody() => null;

    public void UpdatePositionAndVelocity(Vector3 pos, Vector3 vel) => Log.Error("Not implemented");

    public string DumpInfo() => "      FixedObject\n";
}
