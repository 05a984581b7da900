/*
 * Builds the drawers once, at construction, and reuses them every frame with a single CameraPass
 * and a single ScreenPass that are refilled, not recreated. Draw sorts the cameras and hands each
 * to DrawCamera, which sets the pass and the viewport before Run calls a stage's drawers. The
 * shared RenderContext loads shaders as it is built, so raylib's window must be open before
 * construction.
 */
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws the running game each frame: every enabled camera in turn (those drawing into render targets first,
/// then the screen's, each group by depth) into its viewport, stage by stage through the drawers, then the
/// screen drawers over the whole window. Drawers are found in this assembly, so new kinds of content are
/// added in their own files.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly IComparer<Camera> drawOrder = Comparer<Camera>.Create(static (a, b) =>
    {
        // False sorts before true, so b is compared to a: if only a has a target,
        // false.CompareTo(true) is negative and a goes first. List.Sort is unstable, so cameras of
        // equal depth have no guaranteed order.
        int byTarget = (b.TargetTexture is not null).CompareTo(a.TargetTexture is not null);
        return byTarget != 0 ? byTarget : a.Depth.CompareTo(b.Depth);
    });

    private readonly RenderContext context = new();
    private readonly ICameraDrawer[][] stages;
    private readonly IScreenDrawer[] screenDrawers;
    private readonly List<Camera> cameras = new();
    private readonly CameraPass pass;
    private readonly ScreenPass screen;

    public SceneRenderer()
    {
        pass = new CameraPass(context);
        screen = new ScreenPass(context);
        var cameraDrawers = Discover<ICameraDrawer>();
        // Run indexes this array by the stage's numeric value, so the values of DrawStage must run
        // from 0 without gaps or duplicates. Stage and Order are read only here; later changes to
        // them have no effect.
        stages = Enum.GetValues<DrawStage>()
            .Select(stage => cameraDrawers.Where(d => d.Stage == stage).OrderBy(d => d.Order).ToArray())
            .ToArray();
        screenDrawers = Discover<IScreenDrawer>().OrderBy(d => d.Order).ToArray();
    }

    public RenderContext Context => context;

    public void Draw(int screenWidth, int screenHeight)
    {
        var world = RenderWorld.Current;
        context.Gpu.BeginFrame();
        cameras.Clear();
        var all = world.All<Camera>();
        // Copied so that sorting leaves the world's own list in its order.
        for (int i = 0; i < all.Count; i++) cameras.Add(all[i]);
        cameras.Sort(drawOrder);
        foreach (var camera in cameras) DrawCamera(camera, world, screenWidth, screenHeight);

        GlSpace.Begin2D(screenWidth, screenHeight);
        screen.Width = screenWidth;
        screen.Height = screenHeight;
        foreach (var drawer in screenDrawers) drawer.Draw(screen);
    }

    public void Dispose() => context.Dispose();

    private void DrawCamera(Camera camera, RenderWorld world, int screenWidth, int screenHeight)
    {
        var target = camera.TargetTexture;
        if (target is not null) Raylib.BeginTextureMode(context.Gpu.RenderTextureFor(target));
        pass.Set(camera, world, target?.Width ?? screenWidth, target?.Height ?? screenHeight);
        var rect = pass.PixelRect;
        int x = (int)rect.X, y = (int)rect.Y, width = (int)rect.Width, height = (int)rect.Height;
        if (width > 0 && height > 0)
        {
            // Quads still queued would otherwise be drawn with this camera's viewport and scissor.
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(x, y, width, height);
            Rlgl.EnableScissorTest();
            // Clearing ignores the viewport but obeys the scissor, so this keeps Clear inside the
            // camera's rectangle.
            Rlgl.Scissor(x, y, width, height);
            Clear(camera);
            GlSpace.Begin3D(camera);
            Run(DrawStage.Background);
            Run(DrawStage.Opaque);
            Run(DrawStage.Transparent);
            GlSpace.Begin2D(pass.TargetWidth, pass.TargetHeight);
            Run(DrawStage.Overlay);
            // Draws what the overlay queued while the scissor still clips it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        if (target is not null) Raylib.EndTextureMode();
    }

    private static void Clear(Camera camera)
    {
        if (camera.ClearFlags == CameraClearFlags.DepthOnly) DepthClear.Run();
        else Raylib.ClearBackground(GlSpace.ToRaylib(camera.BackgroundColor));
    }

    private void Run(DrawStage stage)
    {
        foreach (var drawer in stages[(int)stage]) drawer.Draw(pass);
    }

    /// <summary>
    /// Prefers a public constructor taking the RenderContext and otherwise needs a public
    /// parameterless one; with neither, CreateInstance throws and the renderer cannot be built.
    /// </summary>
    private T[] Discover<T>() where T : class =>
        typeof(SceneRenderer).Assembly.GetTypes()
            .Where(t => typeof(T).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (T)(t.GetConstructor([typeof(RenderContext)]) is { } withContext
                ? withContext.Invoke([context])
                : Activator.CreateInstance(t)!))
            .ToArray();
}
