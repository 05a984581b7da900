using Velmora.Engine;

namespace Velmora.Game.AssemblyMission;

/// <summary>Watches the parts and shows the achievement panel one second after the last one is in place.</summary>
public sealed class Finaliza : Component
{
    public const float AchievementDelay = 1f;

    public List<GameObject> pieza = new();
    public GameObject? logro;
    /// <summary>Fired together with the achievement panel.</summary>
    public ActionList OnAchievement = new();

    private bool announced;

    public override void OnFrame()
    {
        if (announced || !AllInPlace()) return;
        announced = true;
        Invoke(nameof(ShowLogro), AchievementDelay);
    }

    /// <summary>
    /// Every part complete and let go. A part still held only counts once released, so a part locked at the
    /// pointer and pulled away again within the second cannot end the mission.
    /// </summary>
    public bool AllInPlace()
    {
        if (pieza.Count == 0) return false;
        foreach (var obj in pieza)
            if (obj.GetComponent<DragAndDropObj>() is not { ObjectiveComplete: true, IsHeld: false }) return false;
        return true;
    }

    public void ShowLogro()
    {
        logro?.SetActive(true);
        OnAchievement.Fire();
    }
}
