using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Starts value tweens: moves, scales, fades and pop-ups of objects and panels, or any value through a setter.
/// Every tween starts from the value its target has when the tween begins.
/// </summary>
public static class Tweens
{
    private static TweenPlayer Player => Runtime.Current.GetOrAddSystem<TweenPlayer>();

    /// <summary>Moves the object to a world position.</summary>
    public static Tween Move(Transform target, Vector3 to, float seconds) =>
        Start(seconds, target.GameObject, () =>
        {
            var from = target.Position;
            return e => target.Position = Vector3.Lerp(from, to, e);
        });

    /// <summary>Moves the object to a position relative to its parent.</summary>
    public static Tween MoveLocal(Transform target, Vector3 to, float seconds) =>
        Start(seconds, target.GameObject, () =>
        {
            var from = target.LocalPosition;
            return e => target.LocalPosition = Vector3.Lerp(from, to, e);
        });

    public static Tween Scale(Transform target, Vector3 to, float seconds) =>
        Start(seconds, target.GameObject, () =>
        {
            var from = target.LocalScale;
            return e => target.LocalScale = Vector3.Lerp(from, to, e);
        });

    public static Tween Rotate(Transform target, Quaternion to, float seconds) =>
        Start(seconds, target.GameObject, () =>
        {
            var from = target.LocalRotation;
            return e => target.LocalRotation = Quaternion.Slerp(from, to, e);
        });

    /// <summary>Fades a panel, image or text to an opacity; <paramref name="owner"/> ends the fade when destroyed.</summary>
    public static Tween Fade(IFadable target, float to, float seconds, GameObject? owner = null) =>
        Start(seconds, owner ?? (target as Component)?.GameObject, () =>
        {
            float from = target.Alpha;
            return e => target.Alpha = Maths.LerpUnclamped(from, to, e);
        });

    /// <summary>Grows the object from nothing to its present scale with a small overshoot.</summary>
    public static Tween PopUp(Transform target, float seconds)
    {
        var full = target.LocalScale;
        target.LocalScale = Vector3.Zero;
        return Start(seconds, target.GameObject, () => e => target.LocalScale = full * e).SetEase(Ease.OutBack);
    }

    /// <summary>Tweens any number through a setter.</summary>
    public static Tween Value(float from, float to, float seconds, Action<float> set, GameObject? owner = null) =>
        Start(seconds, owner, () => e => set(Maths.LerpUnclamped(from, to, e)));

    public static Tween Value(Vector3 from, Vector3 to, float seconds, Action<Vector3> set, GameObject? owner = null) =>
        Start(seconds, owner, () => e => set(Vector3.Lerp(from, to, e)));

    /// <summary>Stops every tween running on the object, leaving it where it is.</summary>
    public static void KillAll(GameObject owner) => Player.KillAll(owner);

    private static Tween Start(float seconds, GameObject? owner, Func<Action<float>> begin) =>
        Player.Add(new Tween(seconds, begin, owner));
}
