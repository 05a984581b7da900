/*
 * Supplies a fixed orbit in closed form: Place turns a time into position and velocity on a circle
 * in the xy plane, PreEvolve uses time zero, and Evolve uses the engine's time and writes the
 * position into the caller's array. The getters return whatever was stored last, so changes by
 * Move, ApplyImpulse or UpdatePositionAndVelocity last only until the next placement.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Sim;

/// <summary>A unit-speed circle about the origin: the smallest on-rails orbit the engine can drive.</summary>
public sealed class CircleOnRails : Component, IFixedOrbit
{
    public double radius = 2;
    public NBody? centre;
    private Vector3d position;
    private Vector3d velocity;

    public bool IsOnRails() => true;

    public void PreEvolve(float physicalScale, float massScale) => Place(0);

    public void Evolve(double physicsTime, ref double[] r)
    {
        Place(physicsTime);
        r[0] = position.x;
        r[1] = position.y;
        r[2] = position.z;
    }

    public Vector3 GetVelocity() => velocity.ToVector3();

    public Vector3 GetPosition() => position.ToVector3();

    public void KessanUpdate(Kessan engine) => GetComponent<NBody>()!.KessanUpdate(GetPosition(), GetVelocity(), engine);

    public void Move(Vector3 move) => position += new Vector3d(move);

    public void SetNBody(NBody nbody)
    {
    }

    public Vector3 ApplyImpulse(Vector3 impulse)
    {
        velocity += new Vector3d(impulse);
        return velocity.ToVector3();
    }

    public NBody? GetCenterNBody() => centre;

    public void UpdatePositionAndVelocity(Vector3 pos, Vector3 vel)
    {
        position = new Vector3d(pos);
        velocity = new Vector3d(vel);
    }

    public string DumpInfo() => "circle r=" + radius;

    private void Place(double t)
    {
        // Dividing by the radius keeps the speed at 1 whatever the radius, which must not be zero.
        // With radius 2 a turn takes 4π, about 12.57.
        double angle = t / radius;
        position = new Vector3d(Math.Cos(angle), Math.Sin(angle), 0) * radius;
        velocity = new Vector3d(-Math.Sin(angle), Math.Cos(angle), 0);
    }
}
