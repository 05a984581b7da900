using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.EmergencyMission;

/// <summary>Fills a gauge with the flight's progress from the start towards the far boundary.</summary>
public sealed class FinishBar : Component
{
    public Slider? Gauge;
    public Transform? Ship;
    public Transform? Finish;

    private float start;

    public override void OnStart() => start = Ship?.Position.X ?? 0f;

    public override void OnFrame()
    {
        if (Gauge is null || Ship is null || Finish is null) return;
        float length = Finish.Position.X - start;
        Gauge.SetValueWithoutNotify(length > 0f ? Maths.Clamp01((Ship.Position.X - start) / length) : 1f);
    }
}
