using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>
/// Small thrusters on a craft's rigid body: keys nudge it along and turn it about its own axes. Near the
/// other craft (rigid-body mode) a nudge changes the rigid body's velocity; far out it is an impulse on the
/// craft's simulation body, in world axes.
/// </summary>
public sealed class ReactionControlSystem : Component
{
    public float deltaV = 1f;
    public float torque = 1f;
    public bool rigidBodyEnabled;
    public NBody? nbody;

    private Rigidbody? body;
    private Kessan? engine;

    private static readonly (Key key, Vector3 axis)[] Translations =
    [
        (Key.I, Vector3.UnitX), (Key.K, -Vector3.UnitX), (Key.J, Vector3.UnitY),
        (Key.L, -Vector3.UnitY), (Key.U, Vector3.UnitZ), (Key.O, -Vector3.UnitZ),
    ];

    private static readonly (Key key, Vector3 axis)[] Rotations =
    [
        (Key.W, Vector3.UnitX), (Key.S, -Vector3.UnitX), (Key.A, Vector3.UnitY),
        (Key.D, -Vector3.UnitY), (Key.Q, Vector3.UnitZ), (Key.E, -Vector3.UnitZ),
    ];

    public override void OnStart()
    {
        body = GetComponent<Rigidbody>();
        if (body is { UseGravity: true })
        {
            Log.Warning("Turning off useGravity");
            body.UseGravity = false;
        }
        engine = Kessan.Instance();
    }

    public void SetNBody(NBody n) => nbody = n;

    public void SetRigidBodyEnabled(bool b) => rigidBodyEnabled = b;

    public override void OnFrame()
    {
        foreach (var (key, axis) in Translations)
        {
            if (Input.GetKeyDown(key))
            {
                DoTranslation(axis);
                break;
            }
        }
        foreach (var (key, axis) in Rotations)
        {
            if (Input.GetKeyDown(key))
            {
                DoRotation(axis);
                break;
            }
        }
    }

    public void DoTranslation(Vector3 axis)
    {
        if (rigidBodyEnabled)
        {
            body?.AddRelativeForce(axis * deltaV, ForceMode.VelocityChange);
            return;
        }
        if (nbody?.engineRef is not null && engine is not null)
            engine.ApplyImpulse(nbody, GravityScaler.ScaleVelSceneToPhys(axis * deltaV));
    }

    public void DoRotation(Vector3 axis)
    {
        Log.Info("rotate " + axis.ToString(null, System.Globalization.CultureInfo.InvariantCulture));
        body?.AddRelativeTorque(axis * torque);
    }
}
