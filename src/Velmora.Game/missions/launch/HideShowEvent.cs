using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.LaunchMission;

public enum TYPEOBJ { MESHRENDERER = 0, SPRITERENDERER = 1 }

public enum TYPEEVENT { ALTITUDE = 0, TIME = 1 }

/// <summary>Draws its mesh only while the rocket is below an altitude (clouds and the pad vanish as it climbs).</summary>
public sealed class HideShowEvent : Component
{
    public TYPEOBJ typeObj = TYPEOBJ.MESHRENDERER;
    public TYPEEVENT typeEvent = TYPEEVENT.ALTITUDE;
    public float Altitude;

    public override void OnFrame()
    {
        if (typeObj != TYPEOBJ.MESHRENDERER || typeEvent != TYPEEVENT.ALTITUDE) return;
        if (GetComponent<MeshRenderer>() is { } mesh) mesh.Enabled = TriggerForceEvents.Altitude() < Altitude;
    }
}
