using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Pops its object's panel open (or shut) once, the first frame the object is shown.</summary>
public sealed class PopupTweenStarter : Component
{
    public override void OnStart() => GetComponent<PopupTween>()?.Toggle();
}
