using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Once the camera path's start delay has run out, shows <see cref="Obj"/> and hides <see cref="Obj2"/>.</summary>
public sealed class EventEndPath : Component
{
    public CameraPath? path;
    public GameObject? Obj;
    public GameObject? Obj2;

    private bool done;

    public override void OnFrame()
    {
        if (done || path is null || !path.HasStarted) return;
        done = true;
        Obj?.SetActive(true);
        Obj2?.SetActive(false);
    }
}
