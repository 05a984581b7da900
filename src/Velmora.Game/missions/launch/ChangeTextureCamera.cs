using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.LaunchMission;

/// <summary>Chooses which of two cameras draws the mini-map picture into the shared render target.</summary>
public sealed class ChangeTextureCamera : Component
{
    public Camera? mainCamera;
    public Camera? miniCamera;
    public RenderTarget? texture;

    public void SetTextureOnMainCamera() => Assign(mainCamera, miniCamera);

    public void SetTextureOnMiniCamera() => Assign(miniCamera, mainCamera);

    private void Assign(Camera? drawing, Camera? other)
    {
        if (drawing is not null) drawing.TargetTexture = texture;
        if (other is not null) other.TargetTexture = null;
    }
}
