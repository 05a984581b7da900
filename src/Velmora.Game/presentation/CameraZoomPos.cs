using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Presentation;

/// <summary>Once, on its first action, tips the camera down and narrows its view for a closer look.</summary>
public sealed class CameraZoomPos : Component
{
    public Camera? cam;
    public float ExtendRotation = 10f;
    public float ExtendFieldOfView = 10f;

    private bool done;

    public void Action()
    {
        if (done) return;
        done = true;
        var camera = cam ?? GetComponent<Camera>() ?? Camera.Main;
        if (camera is null) return;
        float pitch = camera.Transform.LocalEulerAngles.X;
        camera.Transform.LocalRotation = Rotations.Euler(new System.Numerics.Vector3(pitch - ExtendRotation, 0f, 0f));
        camera.FieldOfView -= ExtendFieldOfView;
    }
}
