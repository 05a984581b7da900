using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>
/// The grip of a body's grounded tyres, solved together. Each tyre may push along its rolling direction (up to
/// the brake's limit) and across it (up to the sideways grip) to stop its contact point from sliding by the end
/// of the step. Solving the tyres one by one over a few passes on a copy of the body's velocities (projected
/// Gauss-Seidel) lets them share the load through the body's turning, which tyres solved alone would overshoot.
/// </summary>
internal static class TyreGrip
{
    private const int Passes = 10;

    /// <summary>One tyre's contact: directions, lever arm from the centre of mass and impulse limits.</summary>
    internal struct Row
    {
        public Vector3 Point, Lever, Forward, Side;
        public float ForwardLimit, SideLimit, ForwardImpulse, SideImpulse;
    }

    public static void Solve(Rigidbody carrier, List<WheelCollider> wheels, float dt, Vector3 gravity)
    {
        var (velocity, spin) = carrier.PredictedVelocities(dt, gravity);
        float inverseMass = 1f / carrier.Mass;
        foreach (var wheel in wheels) wheel.Grip.ForwardImpulse = wheel.Grip.SideImpulse = 0f;
        for (int pass = 0; pass < Passes; pass++)
            foreach (var wheel in wheels)
            {
                ref var row = ref wheel.Grip;
                Push(carrier, inverseMass, ref velocity, ref spin, row.Lever, row.Forward, row.ForwardLimit, ref row.ForwardImpulse);
                Push(carrier, inverseMass, ref velocity, ref spin, row.Lever, row.Side, row.SideLimit, ref row.SideImpulse);
            }
        foreach (var wheel in wheels)
        {
            var row = wheel.Grip;
            carrier.AddForceAtPosition(row.Forward * row.ForwardImpulse + row.Side * row.SideImpulse, row.Point, ForceMode.Impulse);
            wheel.Roll(velocity + Vector3.Cross(spin, row.Lever), dt);
        }
    }

    // One row: the impulse that stops the contact along the direction, added to the total within its limit.
    private static void Push(Rigidbody carrier, float inverseMass, ref Vector3 velocity, ref Vector3 spin,
        Vector3 lever, Vector3 direction, float limit, ref float total)
    {
        if (limit <= 0f) return;
        var arm = Vector3.Cross(lever, direction);
        var turn = carrier.InverseInertiaTimes(arm);
        float pointSpeed = Vector3.Dot(velocity + Vector3.Cross(spin, lever), direction);
        float stiffness = inverseMass + Vector3.Dot(arm, turn);
        float wanted = Math.Clamp(total - pointSpeed / stiffness, -limit, limit);
        float change = wanted - total;
        total = wanted;
        velocity += direction * (change * inverseMass);
        spin += turn * change;
    }
}
