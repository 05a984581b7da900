using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>One camera's view being drawn: the camera, where it draws, and helpers to face it.</summary>
public sealed class CameraPass(RenderContext context)
{
    public RenderContext Context { get; } = context;

    public Camera Camera { get; private set; } = null!;

    public RenderWorld World { get; private set; } = null!;

    /// <summary>Size of the screen or render target being drawn into.</summary>
    public int TargetWidth { get; private set; }

    public int TargetHeight { get; private set; }

    /// <summary>The camera's viewport in pixels of the target, from its bottom-left.</summary>
    public Rect PixelRect { get; private set; }

    public Vector3 Position { get; private set; }

    public Vector3 Forward { get; private set; }

    public Vector3 Right { get; private set; }

    public Vector3 Up { get; private set; }

    private float unitsPerPixel;
    // Half the view's width and height: at unit distance for a perspective camera, in units for an orthographic one.
    private float halfX, halfY, near, far;

    internal void Set(Camera camera, RenderWorld world, int targetWidth, int targetHeight)
    {
        Camera = camera;
        World = world;
        TargetWidth = targetWidth;
        TargetHeight = targetHeight;
        PixelRect = camera.PixelRect;
        var transform = camera.Transform;
        Position = transform.Position;
        Forward = transform.Forward;
        Right = transform.Right;
        Up = transform.Up;
        float viewHeight = camera.Orthographic
            ? 2f * camera.OrthographicSize
            : 2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * Maths.Deg2Rad / 2f);
        unitsPerPixel = viewHeight / Math.Max(PixelRect.Height, 1f);
        halfY = viewHeight / 2f;
        halfX = halfY * camera.Aspect;
        near = camera.NearClipPlane;
        far = MathF.Max(camera.FarClipPlane, near);
    }

    /// <summary>
    /// False only when a sphere lies wholly outside the view (behind, beyond the far plane or off a side),
    /// so that what cannot be seen is not sent to the GPU.
    /// </summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        var offset = centre - Position;
        float z = Vector3.Dot(offset, Forward);
        if (z < near - radius || z > far + radius) return false;
        float x = MathF.Abs(Vector3.Dot(offset, Right)), y = MathF.Abs(Vector3.Dot(offset, Up));
        if (Camera.Orthographic) return x <= halfX + radius && y <= halfY + radius;
        // Distance outside the side plane x = z * half is (x - z * half) / sqrt(1 + half^2).
        return x - z * halfX <= radius * MathF.Sqrt(1f + halfX * halfX)
            && y - z * halfY <= radius * MathF.Sqrt(1f + halfY * halfY);
    }

    public bool Sees(Component component) => Camera.Sees(component.GameObject.Layer);

    /// <summary>The direction from a point towards the viewer, which camera-facing strips and quads turn to.</summary>
    public Vector3 TowardsViewer(Vector3 point) => Camera.Orthographic ? -Forward : Vectors.Normalized(Position - point);

    /// <summary>Scene units covered by one pixel of the viewport at a distance in front of the camera.</summary>
    public float UnitsPerPixel(float depth) => Camera.Orthographic ? unitsPerPixel : unitsPerPixel * depth;

    /// <summary>Distance of a point in front of the camera along its forward axis (negative behind it).</summary>
    public float DepthOf(Vector3 point) => Vector3.Dot(point - Position, Forward);

    /// <summary>A point in the camera's screen coordinates (bottom-left origin) as raylib's 2D drawing places it.</summary>
    public Vector2 ToTopLeft(Vector3 screen) => new(screen.X, TargetHeight - screen.Y);
}
