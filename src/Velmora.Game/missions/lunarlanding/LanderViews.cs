using Velmora.Engine;

namespace Velmora.Game.LunarLandingMission;

/// <summary>The view button ([V]) switches between the outside view and the cockpit, each with its own copy of the readouts.</summary>
public sealed class LanderViews : Component
{
    public GameObject? outsideCamera, cockpitCamera, outsideReadouts, cockpitReadouts;
    public bool cockpit;

    public override void OnStart() => Apply();

    public void Switch()
    {
        cockpit = !cockpit;
        Apply();
    }

    private void Apply()
    {
        cockpitCamera?.SetActive(cockpit);
        cockpitReadouts?.SetActive(cockpit);
        outsideReadouts?.SetActive(!cockpit);
        outsideCamera?.SetActive(!cockpit);
    }
}
