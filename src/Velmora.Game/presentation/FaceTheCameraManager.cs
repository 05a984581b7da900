/*
 * Enforces the single open panel by polling: panels in advance mode add themselves to the shared
 * instance's list when they start, and OnFrame watches their click flags.
 */
using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Keeps at most one advance-mode panel at the camera: the one clicked last.</summary>
public sealed class FaceTheCameraManager : Component
{
    public List<FaceTheCamera> ftcOBjs = new();
    public FaceTheCamera? currentFtcObj;

    public static FaceTheCameraManager? instance => SharedInstance<FaceTheCameraManager>.Instance;

    public override void OnCreate() => SharedInstance<FaceTheCameraManager>.TryRegister(this);

    public override void OnDestroy() => SharedInstance<FaceTheCameraManager>.Clear(this);

    public override void OnFrame()
    {
        foreach (var panel in ftcOBjs)
        {
            // Skipping the current panel lets a newly clicked one displace it; if two are newly
            // clicked in one frame, the later in the list wins.
            if (!panel.clickOnMe || panel == currentFtcObj) continue;
            if (currentFtcObj is not null) currentFtcObj.clickOnMe = false;
            currentFtcObj = panel;
        }
    }
}
