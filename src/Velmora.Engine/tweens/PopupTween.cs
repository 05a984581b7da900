using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// A panel that pops open from nothing and shrinks away again, one toggle at a time. It starts closed
/// (scaled to zero) unless <see cref="StartOpen"/> is set.
/// </summary>
public sealed class PopupTween : Component
{
    public float Duration = 0.25f;
    public bool StartOpen;

    private Vector3 fullScale = Vector3.One;

    public bool IsOpen { get; private set; }

    public override void OnCreate()
    {
        fullScale = Transform.LocalScale;
        IsOpen = StartOpen;
        if (!IsOpen) Transform.LocalScale = Vector3.Zero;
    }

    public void Toggle()
    {
        Tweens.KillAll(GameObject);
        IsOpen = !IsOpen;
        if (IsOpen) Tweens.Scale(Transform, fullScale, Duration).SetEase(Ease.OutBack).SetRealTime();
        else Tweens.Scale(Transform, Vector3.Zero, Duration).SetEase(Ease.InBack).SetRealTime();
    }
}
