using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// Watches the two craft from beside their orbit, the Earth below: the camera sits off the orbit plane from the
/// pair's midpoint and well above it along the local vertical, looking down so the Earth fills the background.
/// </summary>
public sealed class DockingCamera : Component
{
    public Transform? ship1;
    public Transform? ship2;
    public Transform? earth;
    public float distance = 2.2f;
    public float height = 2.6f;

    public override void OnLateFrame()
    {
        if (ship1 is null || ship2 is null || earth is null)
            return;
        Vector3 mid = (ship1.Position + ship2.Position) * 0.5f;
        Vector3 up = Vector3.Normalize(mid - earth.Position);
        Transform.Position = mid - distance * Vector3.UnitZ + height * up;
        Transform.LookAt(mid, up);
    }
}
