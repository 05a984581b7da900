using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A view of the scene from the object's position along its forward axis, drawn into its viewport rectangle
/// of the screen (or of <see cref="TargetTexture"/>). Cameras draw in order of <see cref="Depth"/>.
/// Viewport coordinates run from (0, 0) at the bottom-left of the viewport to (1, 1) at the top-right;
/// screen coordinates are pixels from the bottom-left of the screen or target; the third coordinate of a
/// projected point is its distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Half the height of an orthographic view, in scene units.</summary>
    public float OrthographicSize = 5f;

    public float NearClipPlane = 0.3f;

    public float FarClipPlane = 1000f;

    /// <summary>The part of the screen or target drawn into, in viewport coordinates of the whole of it.</summary>
    public Rect Rect = Rect.Unit;

    public float Depth;

    public CameraClearFlags ClearFlags = CameraClearFlags.Stars;

    public Color BackgroundColor = new(0.01f, 0.01f, 0.03f);

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask = ~0;

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTarget? TargetTexture;

    /// <summary>The first enabled camera tagged "MainCamera", or none.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in RenderWorld.Current.All<Camera>())
                if (camera.GameObject.CompareTag(MainCameraTag)) return camera;
            return null;
        }
    }

    /// <summary>Every enabled camera on an active object.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Current.All<Camera>();

    /// <summary>The viewport in pixels of the screen or target, clipped to it.</summary>
    public Rect PixelRect
    {
        get
        {
            (float width, float height) = TargetTexture is { } target ? (target.Width, target.Height) : (Screen.Width, Screen.Height);
            float x0 = Maths.Clamp01(Rect.X), y0 = Maths.Clamp01(Rect.Y);
            float x1 = Maths.Clamp01(Rect.XMax), y1 = Maths.Clamp01(Rect.YMax);
            return new Rect(x0 * width, y0 * height, Math.Max(0f, x1 - x0) * width, Math.Max(0f, y1 - y0) * height);
        }
    }

    public float Aspect
    {
        get
        {
            var pixels = PixelRect;
            return pixels.Height > 0f ? pixels.Width / pixels.Height : 1f;
        }
    }

    /// <summary>Scene space to the camera's own: x right, y up, z forward (left-handed, like scene space).</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Camera space to clip space (left-handed, depth 0 at the near plane and 1 at the far one).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var (near, far) = ClipPlanes;
            if (Orthographic)
                return Matrix4x4.CreateOrthographicLeftHanded(2f * HalfHeight * Aspect, 2f * HalfHeight, near, far);
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfViewRadians, Aspect, near, far);
        }
    }

    public bool Sees(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = Vector3.Transform(position, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        return new Vector3((clip.X / clip.W + 1f) / 2f, (clip.Y / clip.W + 1f) / 2f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    /// <summary>The scene point at viewport (x, y) that lies z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var view = ViewportToCamera(viewport.X, viewport.Y, viewport.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through viewport point (x, y).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float near = ClipPlanes.near;
        var start = ViewportToCamera(viewport.X, viewport.Y, near);
        var direction = Orthographic ? Vector3.UnitZ : start / near;
        var rotation = Transform.Rotation;
        return new Ray(Transform.Position + Vector3.Transform(start, rotation), Vector3.Transform(direction, rotation));
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var viewport = ScreenToViewportPoint(new Vector3(screen, 0f));
        return ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var pixels = PixelRect;
        return new Vector3(pixels.X + viewport.X * pixels.Width, pixels.Y + viewport.Y * pixels.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var pixels = PixelRect;
        float width = Math.Max(pixels.Width, 1e-6f), height = Math.Max(pixels.Height, 1e-6f);
        return new Vector3((screen.X - pixels.X) / width, (screen.Y - pixels.Y) / height, screen.Z);
    }

    public override void OnEnable() => RenderWorld.Current.Add(this);

    public override void OnDisable() => RenderWorld.Current.Remove(this);

    private float FieldOfViewRadians => Math.Clamp(FieldOfView, 0.01f, 179f) * Maths.Deg2Rad;

    private float HalfHeight => Math.Max(OrthographicSize, 1e-6f);

    /// <summary>The clip planes made usable: a near plane above zero and a far plane beyond it.</summary>
    private (float near, float far) ClipPlanes
    {
        get
        {
            float near = Math.Max(NearClipPlane, 1e-4f);
            return (near, Math.Max(FarClipPlane, near * 1.001f));
        }
    }

    /// <summary>The camera-space point at viewport (x, y) and distance z along the forward axis.</summary>
    private Vector3 ViewportToCamera(float x, float y, float z)
    {
        float ndcX = x * 2f - 1f, ndcY = y * 2f - 1f;
        float halfHeight = Orthographic ? HalfHeight : MathF.Tan(FieldOfViewRadians / 2f) * z;
        return new Vector3(ndcX * halfHeight * Aspect, ndcY * halfHeight, z);
    }
}
