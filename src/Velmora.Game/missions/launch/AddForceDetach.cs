/*
 * Pushes and spins loose parts along one of four world directions, with Mode choosing the path
 * taken each frame. The random and specific paths act on the component's own rigid body, while the
 * procedural path pushes the listed children once. When a stage is released, MainLaunchController
 * sets Force, then frees the stage's body or, if it has none, sets StartProcedural.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.LaunchMission;

public enum CHOOSEMODE { RANDOM = 0, PROCEDURAL = 1, ESPECIFIC = 2 }

public enum DIRECTION { LEFT = 0, BACK = 1, RIGHT = 2, FORWARD = 3 }

/// <summary>Pushes a dropped stage or loose part away from the rocket.</summary>
public sealed class AddForceDetach : Component
{
    // Torque is a fiftieth of the push so that parts tumble without spinning wildly.
    private const float TorqueShare = 0.02f;

    public float Force;
    public CHOOSEMODE Mode = CHOOSEMODE.RANDOM;
    public DIRECTION direction = DIRECTION.LEFT;
    public List<GameObject> Obj_Sons = new();
    public int Phase;
    public int Rng;
    public bool StartProcedural;
    public bool StartEspecific;
    /// <summary>
    /// True while the children still await their push; PushChildren clears it so the impulse lands
    /// once, not every frame.
    /// </summary>
    public bool Endforces = true;

    /// <summary>The random source for the direction pick; scenes and tests may seed it.</summary>
    public static Random Random { get; set; } = new();

    /// <summary>
    /// The upper bound is exclusive, so the pick is 0, 1 or 2: left, back or right.
    /// </summary>
    public override void OnStart() => Rng = Random.Next(0, 3);

    public override void OnFrame()
    {
        switch (Mode)
        {
            case CHOOSEMODE.RANDOM: PushRandom(); break;
            case CHOOSEMODE.PROCEDURAL: PushChildren(); break;
            case CHOOSEMODE.ESPECIFIC: PushSpecific(); break;
        }
    }

    private void PushRandom()
    {
        var body = GetComponent<Rigidbody>();
        // A kinematic body ignores forces, so the push waits until the stage is released.
        if (body is null || body.IsKinematic) return;
        Vector3 push = Direction(Rng) * Force;
        body.AddForce(push, ForceMode.Force);
        body.AddTorque(push * TorqueShare, ForceMode.Force);
    }

    private void PushChildren()
    {
        if (!StartProcedural || !Endforces) return;
        foreach (var child in Obj_Sons)
        {
            // A destroyed child is skipped before Phase advances, so it uses up no direction: from
            // Phase 0, live, destroyed, live gives left, then back.
            if (!GameObject.IsAlive(child)) continue;
            if (child.GetComponent<Rigidbody>() is { } body)
            {
                // Must come before the impulse, which a kinematic body would ignore.
                body.IsKinematic = false;
                Vector3 push = Direction(Phase) * Force;
                body.AddForce(push, ForceMode.Impulse);
                body.AddTorque(push * TorqueShare, ForceMode.Impulse);
            }
            Phase++;
        }
        Endforces = false;
    }

    private void PushSpecific()
    {
        if (!StartEspecific) return;
        var body = GetComponent<Rigidbody>();
        if (body is null) return;
        body.IsKinematic = false;
        Vector3 push = Direction((int)direction) * Force;
        body.AddForce(push, ForceMode.Impulse);
        body.AddTorque(push * TorqueShare, ForceMode.Impulse);
    }

    /// <summary>World direction of a pick: 0 left, 1 back, 2 right, 3 forward; 4 and above wrap round.</summary>
    public static Vector3 Direction(int pick) => (pick % 4) switch
    {
        0 => -Vector3.UnitX,
        1 => -Vector3.UnitZ,
        2 => Vector3.UnitX,
        _ => Vector3.UnitZ,
    };
}
