/*
 * Switches the explorer between two cameras by activating one camera object and deactivating the
 * other. Each switch also records the mode and tells LightManager, so code that toggles a camera
 * directly would leave cameraMode and the overview light out of step. Missing cameras or managers
 * are skipped.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Explorer;

/// <summary>The explorer's two cameras: the overview orbiting the system and the detailed one around a body.</summary>
public sealed class CameraManager : ExplorerManager<CameraManager>
{
    public Camera? MainCamera;
    public Camera? OrbitCamera;
    public CameraMode cameraMode = CameraMode.Overwiew;

    public override void OnStart()
    {
        if (MainCamera is not null)
            MainCamera.GameObject.SetActive(false);
        PlanetManager.instance?.DisableSunFlare(ConstantValues.Sun);
    }

    public void SwitchToMainCamera()
    {
        MainCamera?.GameObject.SetActive(true);
        OrbitCamera?.GameObject.SetActive(false);
        cameraMode = CameraMode.Detailed;
        LightManager.instance?.ToggleOverviewLight(CameraMode.Detailed);
    }

    public void SwitchToOrbitCamera()
    {
        OrbitCamera?.GameObject.SetActive(true);
        MainCamera?.GameObject.SetActive(false);
        cameraMode = CameraMode.Overwiew;
        LightManager.instance?.ToggleOverviewLight(CameraMode.Overwiew);
        // Each return to the overview starts from the default position, dropping wherever the
        // camera had been moved.
        if (OrbitCamera is not null)
            OrbitCamera.Transform.Position = DefaultValues.overviewCameraPosition;
    }
}
