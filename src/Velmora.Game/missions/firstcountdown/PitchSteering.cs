using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;

namespace Velmora.Game.FirstCountdownMission;

/// <summary>
/// Tilts the ship over in its flight plane while the engine burns, the way a gimballed engine does:
/// D or → pitches the nose over towards the horizon, A or ← back up. With the engine burning and no key
/// held the ship keeps its attitude; with the engine off it is left to the physics.
/// </summary>
public sealed class PitchSteering : Component
{
    /// <summary>Degrees per second while a key is held.</summary>
    public float turnRate = 15f;

    private Rigidbody? body;
    private float axis;

    public override void OnStart() => body = GetComponent<Rigidbody>();

    public override void OnFrame()
    {
        float over = Input.GetKey(Key.D) || Input.GetKey(Key.Right) ? 1f : 0f;
        float back = Input.GetKey(Key.A) || Input.GetKey(Key.Left) ? 1f : 0f;
        axis = over - back;
    }

    public override void OnFixedStep()
    {
        if (body is null || RocketMovementBtn.instance is not { Pressed: true }) return;
        body.AngularVelocity = new Vector3(axis * turnRate * MathF.PI / 180f, 0f, 0f);
    }
}
