namespace Velmora.Engine.Physics;

/// <summary>Overlaps that involve a trigger, announced to both colliders as enter, stay and exit.</summary>
internal sealed class TriggerEvents : TouchTable
{
    protected override void OnBegin(TouchPair pair) => Send(TouchPhase.Begin, pair);
    protected override void OnStay(TouchPair pair) => Send(TouchPhase.Stay, pair);
    protected override void OnEnd(TouchPair pair) => Send(TouchPhase.End, pair);

    private static void Send(TouchPhase phase, TouchPair pair)
    {
        PhysicsCallbacks.SendTrigger(phase, pair.A, pair.B);
        PhysicsCallbacks.SendTrigger(phase, pair.B, pair.A);
    }
}
