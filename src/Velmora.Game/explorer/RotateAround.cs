/*
 * Each frame carries the body along a circle around centerMass, at a pace set by its own period
 * and ConfigManager's simulated days per second.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Explorer;

/// <summary>Turns a body about its centre body's position around the world up axis, once per period in days.</summary>
public sealed class RotateAround : Component
{
    public Transform? centerMass;
    public Transform? revealingLight;
    public float rotationAroundSunDays = 1f;
    public float defaultEarthYear = 365.25f;

    public override void OnStart()
    {
        revealingLight?.LookAt(Transform.Position, Vector3.UnitY);
    }

    public override void OnFrame()
    {
        if (centerMass is null || rotationAroundSunDays == 0f)
            return;
        // A period of 36.525 at 2 days per second turns 10 degrees in half a second; without a
        // ConfigManager the body stands still.
        float degrees = Time.DeltaTime * (defaultEarthYear / rotationAroundSunDays) * (ConfigManager.instance?.orbitSpeedInDaysPerSecond ?? 0f);
        var turn = Rotations.AngleAxis(degrees, Vector3.UnitY);
        Vector3 centre = centerMass.Position;
        Transform.Position = centre + Vector3.Transform(Transform.Position - centre, turn);
        // Multiplying on the left applies the turn about the world axis, so the body keeps the
        // same side toward its centre.
        Transform.Rotation = turn * Transform.Rotation;
    }
}
