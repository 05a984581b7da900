using Velmora.Engine.Rendering;

namespace Velmora.Game.Explorer;

/// <summary>The overview's light: on at 1.5 over the whole system, off in the detailed view.</summary>
public sealed class LightManager : ExplorerManager<LightManager>
{
    public Light? OverviewLight;

    public void ToggleOverviewLight(CameraMode mode)
    {
        if (OverviewLight is not null)
            OverviewLight.Intensity = mode == CameraMode.Overwiew ? DefaultValues.overViewCameraLightIntensity : 0f;
    }
}
