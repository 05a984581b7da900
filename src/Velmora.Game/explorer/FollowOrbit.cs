using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Explorer;

/// <summary>
/// Moves a body along an orbit line: straight toward one point of the line at <see cref="orbitSpeed"/> times
/// the explorer's days per second, then on to the point four further back, round and round.
/// </summary>
public sealed class FollowOrbit : Component
{
    public LineRenderer? orbitToFollow;
    public float orbitSpeed;
    public int earthOffset = 1;

    private Vector3[] points = [];
    private Sequence? moveOnOrbit;

    public override void OnStart()
    {
        if (orbitToFollow is null || orbitToFollow.PositionCount == 0)
            return;
        points = new Vector3[orbitToFollow.PositionCount];
        for (int i = 0; i < points.Length; i++)
            points[i] = orbitToFollow.GetWorldPosition(i);
        Transform.Position = Target;
        StartMoveOnOrbit();
    }

    private Vector3 Target => points[Math.Clamp(points.Length - earthOffset, 0, points.Length - 1)];

    /// <summary>Starts (or restarts) the motion, the sequence named <see cref="ConstantValues.MoveOnOrbit"/>.</summary>
    public void StartMoveOnOrbit()
    {
        StopMoveOnOrbit();
        if (points.Length > 0)
            moveOnOrbit = StartSequence(MoveOnOrbit());
    }

    public void StopMoveOnOrbit()
    {
        StopSequence(moveOnOrbit);
        moveOnOrbit = null;
    }

    public bool IsMoving => moveOnOrbit is { IsRunning: true };

    private IEnumerator MoveOnOrbit()
    {
        while (orbitSpeed != 0f)
        {
            Step(Time.DeltaTime * orbitSpeed * (ConfigManager.instance?.orbitSpeedInDaysPerSecond ?? 0f));
            yield return null;
        }
    }

    /// <summary>Moves at most <paramref name="length"/> toward the current point; a point reached selects the next.</summary>
    public void Step(float length)
    {
        Vector3 target = Target;
        Transform.Position = MoveTowards(Transform.Position, target, length);
        if (Vector3.DistanceSquared(Transform.Position, target) < 1e-10f)
        {
            earthOffset += 4;
            if (earthOffset >= points.Length)
                earthOffset = 1;
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float length)
    {
        Vector3 d = to - from;
        float distance = d.Length();
        return distance <= length || distance == 0f ? to : from + d / distance * length;
    }
}
