using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>
/// While <see cref="CanvasEvulate"/> is shown, nods its object down to <see cref="DownValue"/> degrees of
/// pitch and back up to rest at 0, once; then shows <see cref="SliderAngle"/>.
/// </summary>
public sealed class PivotRotAnim : Component
{
    public GameObject? CanvasEvulate;
    public GameObject? SliderAngle;
    public float speed = 20f;
    public float DownValue = 30f;

    private enum Swing { Down, Up, Resting }

    private Swing swing;
    private float pitch;

    public override void OnFrame()
    {
        if (swing == Swing.Resting || CanvasEvulate is null || !CanvasEvulate.ActiveInHierarchy) return;
        float goal = swing == Swing.Down ? DownValue : 0f;
        pitch = Maths.MoveTowards(pitch, goal, speed * Time.DeltaTime);
        Transform.LocalRotation = Rotations.Euler(new Vector3(pitch, 0f, 0f));
        if (pitch != goal) return;
        swing = swing == Swing.Down ? Swing.Up : Swing.Resting;
        if (swing == Swing.Resting) SliderAngle?.SetActive(true);
    }
}
