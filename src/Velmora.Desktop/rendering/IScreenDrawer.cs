namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws over the whole window once per frame, after every camera: the user interface. Found like
/// <see cref="ICameraDrawer"/>; drawing is in pixels from the window's top-left.
/// </summary>
public interface IScreenDrawer
{
    int Order { get; }

    void Draw(ScreenPass screen);
}
