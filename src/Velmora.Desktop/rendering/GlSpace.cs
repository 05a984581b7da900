using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The one place where scene space meets OpenGL's conventions. Scene space is left-handed (x right, y up,
/// z forward) and so is GL's clip space, so positions pass through unchanged. What differs: our front faces
/// wind clockwise on screen where GL expects counter-clockwise, our projections put depth in [0, 1] where GL
/// wants [-1, 1], and System.Numerics matrices act on row vectors where raylib's act on columns.
/// </summary>
internal static class GlSpace
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    // Row-vector matrix taking clip depth z in [0, w] to GL's [-w, w]: z' = 2z - w.
    private static readonly Matrix4x4 depthToGl = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    /// <summary>A scene matrix in raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 scene) => Matrix4x4.Transpose(scene);

    public static Matrix4x4 Projection(Camera camera) => ToRaylib(camera.ProjectionMatrix * depthToGl);

    public static Matrix4x4 View(Camera camera) => ToRaylib(camera.WorldToCameraMatrix);

    /// <summary>Culls what is behind our clockwise front faces while meshes are drawn.</summary>
    public static void BeginSceneFaces()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceFront);
    }

    /// <summary>Back to raylib's own winding, which its 2D drawing relies on.</summary>
    public static void EndSceneFaces() => Rlgl.SetCullFace(CullFaceBack);

    /// <summary>Sets a camera's view and projection for everything drawn next.</summary>
    public static void Begin3D(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Projection(camera));
        Rlgl.SetMatrixModelView(View(camera));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Pixel drawing over a target of the given size, origin top-left as raylib's 2D drawing expects.</summary>
    public static void Begin2D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
    }

    public static Raylib_cs.Color ToRaylib(Engine.Color c) =>
        new(Engine.Color.ToByte(c.R), Engine.Color.ToByte(c.G), Engine.Color.ToByte(c.B), Engine.Color.ToByte(c.A));
}
