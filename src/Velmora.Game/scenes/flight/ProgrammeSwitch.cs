using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Flight;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// G hands the launch between the automatic programme and the pilot's keys. The pilot gets the engine
/// aimed along the model's nose again and the throttle the keys last set.
/// </summary>
public sealed class ProgrammeSwitch : Component
{
    public LaunchController? programme;
    public LaunchUI? launchUI;
    public Vector3 designerThrustAxis = new(0f, -1f, 0f);

    public override void OnFrame()
    {
        if (!Input.GetKeyUp(Key.G) || programme is null)
            return;
        programme.Enabled = !programme.Enabled;
        if (programme.Enabled)
        {
            DisplayManager.Instance()?.DisplayMessage("Automatic programme");
            return;
        }
        if (programme.engine is { } engine)
        {
            engine.SetThrustAxis(designerThrustAxis);
            engine.SetThrottlePercent(launchUI?.thrustPercent ?? 100f);
        }
        programme.shipModel?.Rotate(0f, Vector3.UnitZ);
        DisplayManager.Instance()?.DisplayMessage("Manual control");
    }
}
