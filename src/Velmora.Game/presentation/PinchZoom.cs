using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Presentation;

/// <summary>
/// Zooms the camera with a two-finger pinch: closing the fingers widens the view, opening them narrows it,
/// within [<see cref="maxIn"/>, <see cref="maxOut"/>] degrees. On the desktop the wheel arrives as a pinch.
/// </summary>
public sealed class PinchZoom : Component
{
    private const float CloseLimit = 5f;

    public Camera? cam;
    public float speed = 3f;
    public float minDistance = 5f;
    public float minPinchSpeed = 5f;
    public float maxIn = 15f;
    public float maxOut = 40f;
    public bool showGUI = true;

    /// <summary>The field of view the pinch last left, which the scope zoom returns to.</summary>
    public float CurrentZoom { get; private set; }

    public override void OnStart()
    {
        cam ??= GetComponent<Camera>() ?? Camera.Main;
        CurrentZoom = cam?.FieldOfView ?? maxOut;
        if (showGUI) ShowTuning();
    }

    public override void OnFrame()
    {
        if (cam is null || Input.TouchCount != 2) return;
        var a = Input.GetTouch(0);
        var b = Input.GetTouch(1);
        if (a.Phase != TouchPhase.Moved || b.Phase != TouchPhase.Moved) return;
        float dt = Math.Max(Time.UnscaledDeltaTime, 1e-6f);
        if (a.DeltaPosition.Length() / dt <= minPinchSpeed || b.DeltaPosition.Length() / dt <= minPinchSpeed) return;
        float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        float change = Vector2.Distance(a.Position, b.Position) - before;
        float fov = cam.FieldOfView + (change + minDistance <= CloseLimit ? speed : -speed);
        cam.FieldOfView = Math.Clamp(fov, Math.Min(maxIn, maxOut), maxOut);
        CurrentZoom = cam.FieldOfView;
    }

    private void ShowTuning()
    {
        var panel = TuningPanel.Create("Zoom settings", new Vector2(1f, 0f));
        panel.AddSlider("Zoom Speed", 1f, 5f, speed, v => speed = v);
        panel.AddSlider("Camera Minimum Zoom", 40f, 60f, maxOut, v => maxOut = v);
        panel.AddSlider("Camera Maximum Zoom", 15f, 30f, maxIn, v => maxIn = v);
    }
}
