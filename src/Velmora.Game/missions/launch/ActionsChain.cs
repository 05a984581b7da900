/*
 * Slides or turns an object between two local poses captured in OnStart. StartAction arms a run,
 * OnFrame advances the progress held in startTime and writes the pose, and EndRun reverses the
 * direction for the next run. Linked chains start either together with this one or when its run
 * ends.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.LaunchMission;

public enum INTERACTUABLEOBJTYPE { MOVEANGLE = 0, MOVEPOSITION = 1 }

public enum CHOOSEAXIS { X = 0, Y = 1, Z = 2 }

public enum CHOOSEAXISROTATION { X = 0, Y = 1, Z = 2 }

/// <summary>
/// Moves or turns its object between a start and an end marker, like a door, and can start other chains
/// when a run ends (the launch tower's arms swing away in sequence).
/// </summary>
public sealed class ActionsChain : Component
{
    public INTERACTUABLEOBJTYPE ObjType = INTERACTUABLEOBJTYPE.MOVEPOSITION;
    public CHOOSEAXIS Elecction = CHOOSEAXIS.X;
    public float DistanceOfMovement;
    public CHOOSEAXISROTATION rotationaxis = CHOOSEAXISROTATION.X;
    /// <summary>
    /// The final angle on the chosen axis, not an amount to add: from 10 with a value of 90 the
    /// turn covers 80 degrees.
    /// </summary>
    public float RotationValue;
    public float speed = 1f;
    public bool SwitchDoor = true;
    public bool ChainAction;
    public List<ActionsChain> ObjChain = new();
    public bool SameChainAction;
    public List<ActionsChain> ObjSameChain = new();

    public bool Action;
    /// <summary>
    /// Progress along the path, 0 at the start marker and 1 at the end marker, not a clock time.
    /// </summary>
    public float startTime;
    private Vector3 startMarker;
    private Vector3 endMarker;

    public override void OnStart()
    {
        startMarker = ObjType == INTERACTUABLEOBJTYPE.MOVEPOSITION ? Transform.LocalPosition : Transform.LocalEulerAngles;
        endMarker = ObjType == INTERACTUABLEOBJTYPE.MOVEPOSITION
            ? startMarker + Axis((int)Elecction) * DistanceOfMovement
            : WithComponent(startMarker, (int)rotationaxis, RotationValue);
    }

    /// <summary>Starts a run unless one is under way.</summary>
    public void StartAction()
    {
        // Progress strictly between the ends means a run is under way, so the call is dropped and
        // the same-time chains are not started either.
        if (startTime > 0f && startTime < 1f) return;
        Action = true;
        if (!SameChainAction) return;
        foreach (var member in ObjSameChain) member.StartAction();
    }

    public override void OnFrame()
    {
        if (!Action) return;
        // Speed scales turns only: at speed 2 a turn takes half a second, while a slide takes one
        // second at any speed.
        float step = Time.DeltaTime * (ObjType == INTERACTUABLEOBJTYPE.MOVEANGLE ? speed : 1f);
        startTime += SwitchDoor ? step : -step;
        // Progress can overshoot 1 on the last frame, so clamping keeps the pose on the marker.
        Vector3 pose = startMarker + (endMarker - startMarker) * Maths.Clamp01(startTime);
        if (ObjType == INTERACTUABLEOBJTYPE.MOVEPOSITION) Transform.LocalPosition = pose;
        else Transform.LocalEulerAngles = pose;

        if (SwitchDoor && startTime >= 1f) EndRun(nextGoesUp: false);
        else if (!SwitchDoor && startTime <= 0f)
        {
            startTime = 0f;
            EndRun(nextGoesUp: true);
        }
    }

    private void EndRun(bool nextGoesUp)
    {
        SwitchDoor = nextGoesUp;
        Action = false;
        if (!ChainAction) return;
        foreach (var member in ObjChain) member.StartAction();
    }

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
