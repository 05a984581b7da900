using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Flight;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// G hands the launch between the automatic programme and the pilot's keys. The pilot gets the engine
/// aimed along the model's nose again and the throttle the keys last set. A line on the screen always
/// says who flies: off, the rocket keeps its attitude and climbs straight on unless steered.
/// </summary>
public sealed class ProgrammeSwitch : Component
{
    public const string ProgrammeOn = "Ascent programme ON   (G: fly by hand)";
    public const string ProgrammeOff = "Ascent programme OFF: you steer (A D W S)   G: on";

    public LaunchController? programme;
    public LaunchUI? launchUI;
    public Text? stateText;
    public Vector3 designerThrustAxis = new(0f, -1f, 0f);

    public override void OnStart() => ShowState();

    public override void OnFrame()
    {
        if (!Input.GetKeyUp(Key.G) || programme is null)
            return;
        programme.Enabled = !programme.Enabled;
        ShowState();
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

    private void ShowState()
    {
        if (stateText is not null)
            stateText.Value = programme is { Enabled: true } ? ProgrammeOn : ProgrammeOff;
    }
}
