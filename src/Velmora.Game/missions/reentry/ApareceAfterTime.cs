using Velmora.Engine;

namespace Velmora.Game.ReentryMission;

/// <summary>Hides the objective panel on the first frame and shows it again <see cref="time"/> seconds later.</summary>
public sealed class ApareceAfterTime : Component
{
    public GameObject? PanelObjetivo;
    public float time = 7f;

    public override void OnStart()
    {
        PanelObjetivo?.SetActive(false);
        Invoke(nameof(Appear), time);
    }

    public void Appear() => PanelObjetivo?.SetActive(true);
}
