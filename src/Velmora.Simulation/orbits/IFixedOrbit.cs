using System.Numerics;
using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>
/// An on-rails orbit: the engine takes the body's position from <see cref="Evolve"/> each step instead of
/// integrating it.
/// </summary>
public interface IFixedOrbit
{
    /// <summary>true: the body moves on rails; false: the body is integrated and the orbit only gave its start.</summary>
    bool IsOnRails();

    /// <summary>Called when the engine adds the body and again when the state starts evolving.</summary>
    void PreEvolve(float physicalScale, float massScale);

    /// <summary>Writes the body's world physics position at the absolute physics time into r[0..2].</summary>
    void Evolve(double physicsTime, ref double[] r);

    Vector3 GetVelocity();

    Vector3 GetPosition();

    /// <summary>Hands the current position and velocity to the body, which places its scene object.</summary>
    void KessanUpdate(Kessan engine);

    void Move(Vector3 position);

    void SetNBody(NBody nbody);

    /// <summary>Changes the velocity by the impulse; returns the new velocity relative to the centre.</summary>
    Vector3 ApplyImpulse(Vector3 impulse);

    NBody? GetCenterNBody();

    /// <summary>Re-anchors the orbit on a new world position and velocity at the current time.</summary>
    void UpdatePositionAndVelocity(Vector3 pos, Vector3 vel);

    string DumpInfo();
}
