namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws one kind of scene content for each camera, at its stage. The renderer finds every implementation
/// in this assembly by itself: add a drawer in its own file and it is used (a constructor may take the
/// <see cref="RenderContext"/>).
/// </summary>
public interface ICameraDrawer
{
    DrawStage Stage { get; }

    /// <summary>Order among the drawers of the same stage, lowest first.</summary>
    int Order { get; }

    void Draw(CameraPass pass);
}
