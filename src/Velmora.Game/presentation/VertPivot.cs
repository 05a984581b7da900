/*
 * Turns vertical pointer drags into height and pitch for a camera rig. OnStart records the resting
 * rotation and may open the tuning sliders, whose callbacks write straight into the public fields,
 * so OnFrame uses new settings on its next pass. OnFrame moves the rig first, then lets the new
 * height decide whether the tilt changes and within which range.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;

namespace Velmora.Game.Presentation;

/// <summary>
/// A camera rig that rises and sinks as the pointer is dragged up and down, between its limits, and tilts
/// once it is above <see cref="thresholdTop"/> or below <see cref="thresholdBottom"/>. With
/// <see cref="showGUI"/> it shows sliders for its settings and a button to the sphere orbit scene.
/// </summary>
public sealed class VertPivot : Component
{
    public const string SphereOrbitScene = "SetUpSphereOrbit";
    private const float TiltPerSpeed = -0.8f;

    public float moveSpeed = 0.5f;
    public float rotationSpeed = 5f;
    public float lerpSpeed = 5f;
    public float cameraTopLimit = 10f;
    public float cameraBottomLimit = -10f;
    public float thresholdTop = 5f;
    public float thresholdBottom = -5f;
    public float minimumTilt = -30f;
    public float maximumTilt = 30f;
    public bool showGUI = true;

    private readonly DragSpeed drag = new();
    private Quaternion startRotation;

    public float Tilt { get; private set; }

    public override void OnStart()
    {
        startRotation = Transform.LocalRotation;
        if (showGUI) ShowTuning();
    }

    public override void OnFrame()
    {
        if (!drag.Update(-Input.GetAxis("Mouse Y"), lerpSpeed)) return;
        float speed = drag.Speed;
        var position = Transform.LocalPosition;
        // Math.Clamp throws when its minimum exceeds its maximum, so the lower bound is capped at
        // the top limit: a bottom of 12 with a top of 10 pins the height at 10.
        position.Y = Math.Clamp(position.Y + speed * moveSpeed, Math.Min(cameraBottomLimit, cameraTopLimit), cameraTopLimit);
        Transform.LocalPosition = position;
        // With the defaults, a speed of 1 changes the tilt by 1 * 5 * -0.8 = -4 degrees, held in
        // [-30, 1] here and in [1, 30] below the bottom threshold; between the thresholds the tilt
        // keeps its value.
        if (position.Y > thresholdTop) Tilt = ClampBetween(Tilt + speed * rotationSpeed * TiltPerSpeed, -maximumTilt, 1f);
        else if (position.Y < thresholdBottom) Tilt = ClampBetween(Tilt + speed * rotationSpeed * TiltPerSpeed, 1f, -minimumTilt);
        // Built from the start rotation, not the current one, so the accumulated tilt is not
        // applied again on each frame.
        Transform.LocalRotation = startRotation * Rotations.AngleAxis(Tilt, -Vector3.UnitX);
    }

    private static float ClampBetween(float value, float a, float b) => Math.Clamp(value, Math.Min(a, b), Math.Max(a, b));

    private void ShowTuning()
    {
        var panel = TuningPanel.Create("VertPivot settings", new System.Numerics.Vector2(0f, 0f));
        panel.AddSlider("Move Speed", 0f, 2f, moveSpeed, v => moveSpeed = v);
        panel.AddSlider("Rotation Speed", 0f, 20f, rotationSpeed, v => rotationSpeed = v);
        panel.AddSlider("Lerp Speed", 0f, 20f, lerpSpeed, v => lerpSpeed = v);
        panel.AddSlider("Camera Top Limit", 0f, 50f, cameraTopLimit, v => cameraTopLimit = v);
        panel.AddSlider("Camera Bottom Limit", -50f, 0f, cameraBottomLimit, v => cameraBottomLimit = v);
        panel.AddSlider("Threshold Top", 0f, 50f, thresholdTop, v => thresholdTop = v);
        panel.AddButton("Sphere\nOrbit", () => SceneManager.LoadScene(SphereOrbitScene));
    }
}
