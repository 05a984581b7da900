/*
 * Turns each label's world position into a pixel position and a text height, then draws it through
 * the shared text layer during the overlay stage, when the renderer has already switched to 2D.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>Draws every 3D label over its camera's view, centred on the point it marks and facing the viewer.</summary>
public sealed class LabelDrawer(RenderContext context) : ICameraDrawer
{
    private const float MaxPixelHeight = 160f;

    public DrawStage Stage => DrawStage.Overlay;

    public int Order => 0;

    public void Draw(CameraPass pass)
    {
        var labels = pass.World.All<TextLabel3D>();
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!pass.Sees(label) || string.IsNullOrEmpty(label.Text)) continue;
            var screen = pass.Camera.WorldToScreenPoint(label.Transform.Position);
            if (screen.Z <= pass.Camera.NearClipPlane) continue;
            // World size divided by world units per pixel gives pixels: 0.5 at 0.01 a pixel is 50.
            // MinPixelHeight must not exceed MaxPixelHeight, or Math.Clamp throws.
            float height = Math.Clamp(label.CharacterSize / pass.UnitsPerPixel(screen.Z), label.MinPixelHeight, MaxPixelHeight);
            var size = context.Text.Measure(label.Text, height);
            context.Text.Draw(label.Text, pass.ToTopLeft(screen) - size / 2f, height, label.Color);
        }
    }
}
