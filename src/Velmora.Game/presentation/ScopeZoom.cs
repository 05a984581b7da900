using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Presentation;

/// <summary>
/// A scope: while both mouse buttons (or three fingers) are down the view narrows step by step down to
/// <see cref="MaxIn"/>; on release it widens back to the pinch zoom's level.
/// </summary>
public sealed class ScopeZoom : Component
{
    public Camera? cam;
    public PinchZoom? pinchZoom;
    public float MaxIn = 15f;
    public float scopeZoomSpeed = 0.75f;

    private float restingZoom;

    public override void OnStart()
    {
        cam ??= GetComponent<Camera>() ?? Camera.Main;
        pinchZoom ??= GetComponent<PinchZoom>();
        restingZoom = cam?.FieldOfView ?? 60f;
    }

    public override void OnFrame()
    {
        if (cam is null) return;
        bool scoping = (Input.GetMouseButton(PointerButton.Left) && Input.GetMouseButton(PointerButton.Right)) || Input.TouchCount > 2;
        float resting = pinchZoom?.CurrentZoom ?? restingZoom;
        if (scoping && cam.FieldOfView > MaxIn) cam.FieldOfView = Math.Max(MaxIn, cam.FieldOfView - scopeZoomSpeed);
        else if (!scoping && cam.FieldOfView < resting) cam.FieldOfView = Math.Min(resting, cam.FieldOfView + scopeZoomSpeed);
    }
}
