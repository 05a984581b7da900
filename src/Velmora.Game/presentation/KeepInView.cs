using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Presentation;

/// <summary>
/// Keeps two objects in the camera's view, looking along the camera's own forward axis: the camera backs off
/// as they part and closes in as they meet, smoothly, never nearer than <see cref="minDistance"/>.
/// </summary>
public sealed class KeepInView : Component
{
    public Transform? first;
    public Transform? second;
    /// <summary>Room round the pair, in scene units, plus a share of their separation.</summary>
    public float margin = 10f;
    public float marginShare = 0.15f;
    public float minDistance = 20f;
    public float smoothTime = 0.6f;
    /// <summary>Height on the screen (0 bottom, 1 top) where the pair's middle is shown, to keep clear of widgets below.</summary>
    public float screenHeight = 0.5f;

    private Vector3 velocity;
    private bool placed;

    public override void OnLateFrame()
    {
        if (first is null || second is null || GetComponent<Camera>() is not { } camera) return;
        var goal = Goal(camera, first.Position, second.Position);
        Transform.Position = placed ? Vectors.SmoothDamp(Transform.Position, goal, ref velocity, smoothTime, Time.UnscaledDeltaTime) : goal;
        placed = true;
    }

    /// <summary>Where the camera sees both points with the margin, looking along its forward axis at their middle.</summary>
    public Vector3 Goal(Camera camera, Vector3 a, Vector3 b)
    {
        var apart = b - a;
        float grow = 0.5f + marginShare;
        float across = MathF.Abs(Vector3.Dot(apart, Transform.Right)) * grow + margin;
        float upward = MathF.Abs(Vector3.Dot(apart, Transform.Up)) * grow + margin;
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * Maths.Deg2Rad);
        float distance = MathF.Max(minDistance, MathF.Max(across / (tanHalf * camera.Aspect), upward / tanHalf));
        float lift = (screenHeight - 0.5f) * 2f * tanHalf * distance;
        return (a + b) * 0.5f - Transform.Forward * distance - Transform.Up * lift;
    }
}
