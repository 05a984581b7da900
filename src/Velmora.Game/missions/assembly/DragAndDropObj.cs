using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.AssemblyMission;

/// <summary>
/// A rocket part the player can drag. Its collider is on this object, so a pointer ray that hits the part
/// finds it. A part let go away from its place flies back to where it stood on the first frame.
/// </summary>
public sealed class DragAndDropObj : Component
{
    /// <summary>Squared distance below which a placed part counts as already on its place.</summary>
    public const float OnPlaceSquared = 1e-10f;

    /// <summary>The object that marks this part's place on the stack.</summary>
    public GameObject? Objective;
    public bool ObjectiveComplete;
    /// <summary>How long the flight back to the tray takes, in seconds.</summary>
    public float flyBackTime = 0.35f;

    public Vector3 StartPosition { get; private set; }

    /// <summary>True while the pointer holds the part.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Where the part belongs: its objective's position, or its start when it has none.</summary>
    public Vector3 Place => Objective is not null ? Objective.Transform.Position : StartPosition;

    public override void OnStart() => StartPosition = Transform.Position;

    /// <summary>The pointer takes the part, stopping a flight back that is under way.</summary>
    public void Pick()
    {
        Tweens.KillAll(GameObject);
        IsHeld = true;
    }

    /// <summary>Let go: a complete part settles exactly on its place, any other flies back to the tray.</summary>
    public void Drop()
    {
        IsHeld = false;
        if (ObjectiveComplete) Settle();
        else FlyBack();
    }

    private void Settle()
    {
        if (Vector3.DistanceSquared(Transform.Position, Place) >= OnPlaceSquared) Transform.Position = Place;
    }

    private void FlyBack()
    {
        if (flyBackTime <= 0f) Transform.Position = StartPosition;
        else Tweens.Move(Transform, StartPosition, flyBackTime).SetEase(Ease.OutCubic);
    }
}
