using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Takes the target's coordinate, plus an offset, on each flagged axis; other axes stay.</summary>
public sealed class FollowAxis : Component
{
    public Transform? target;
    public bool X;
    public bool Y;
    public bool Z;
    public float ExcessX;
    public float ExcessY;
    public float ExcessZ;

    public override void OnFrame()
    {
        if (target is null || target.GameObject.IsDestroyed) return;
        var aim = target.Position;
        var position = Transform.Position;
        if (X) position.X = aim.X + ExcessX;
        if (Y) position.Y = aim.Y + ExcessY;
        if (Z) position.Z = aim.Z + ExcessZ;
        Transform.Position = position;
    }
}
