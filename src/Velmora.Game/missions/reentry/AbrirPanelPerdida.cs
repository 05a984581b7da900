using Velmora.Engine;

namespace Velmora.Game.ReentryMission;

/// <summary>Shows the loss window 2 s after the rocket (<see cref="cohete"/>) is gone.</summary>
public sealed class AbrirPanelPerdida : Component
{
    public const float Delay = 2f;

    public GameObject? cohete;
    public GameObject? perdistewindow;

    private bool scheduled;

    public override void OnFrame()
    {
        if (scheduled || cohete is null || !cohete.IsDestroyed) return;
        // Once: the panel opens 2 s after the loss is seen, not 2 s after every frame of it.
        scheduled = true;
        Invoke(nameof(perdiste), Delay);
    }

    public void perdiste() => perdistewindow?.SetActive(true);
}
