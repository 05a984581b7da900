namespace Velmora.Engine.Rendering;

/// <summary>
/// A texture that a camera draws into instead of the screen (set the camera's <see cref="Camera.TargetTexture"/>);
/// a material or an image then shows it, as the launch mission's mini-map does.
/// </summary>
public sealed class RenderTarget(int width, int height, string name = "RenderTarget") : Texture(name, width, height);
