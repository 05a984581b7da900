using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Scenes.Flight;

/// <summary>Keeps a camera rig upright over the ground below it: its up is the direction away from the centre.</summary>
public sealed class RadialUpRig : Component
{
    public Transform? centre;

    public override void OnLateFrame()
    {
        if (centre is null)
            return;
        var up = Transform.Position - centre.Position;
        if (up.LengthSquared() > 0)
            Transform.Rotation = Rotations.LookRotation(Vector3.UnitZ, Vector3.Normalize(up));
    }
}
