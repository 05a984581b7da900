using System.Collections;
using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.ReentryMission;

/// <summary>
/// Chains the mission's two phases in one scene: once the corridor is won, after a moment of its slow
/// motion, the corridor and its controls give way to the descent over the sea, which starts falling.
/// </summary>
public sealed class ReentryPhases : Component
{
    public GameObject? Corridor;
    public GameObject? CorridorHud;
    public GameObject? Descent;
    public GameObject? DescentHud;
    public Flotacion? descent;
    public MissionHud? hud;
    public string DescentObjective = "";
    public float StartSpeed;
    public float Outro = 2.5f;

    public bool InDescent { get; private set; }

    public override void OnStart()
    {
        Descent?.SetActive(false);
        DescentHud?.SetActive(false);
    }

    /// <summary>Bound to the corridor's win.</summary>
    public void CorridorWon()
    {
        if (!InDescent) StartSequence(ToDescent());
    }

    /// <summary>Runs <paramref name="action"/> after the corridor's outro, in real seconds (the corridor ends in slow motion).</summary>
    public void ShowAfterOutro(Action action) => StartSequence(AfterOutro(action));

    private IEnumerator AfterOutro(Action action)
    {
        yield return new WaitRealSeconds(Outro);
        action();
    }

    private IEnumerator ToDescent()
    {
        yield return new WaitRealSeconds(Outro);
        InDescent = true;
        Time.TimeScale = 1f;
        Corridor?.SetActive(false);
        CorridorHud?.SetActive(false);
        Descent?.SetActive(true);
        DescentHud?.SetActive(true);
        if (hud?.Objective is { } objective) objective.Value = DescentObjective;
        hud?.ShowHint("");
        Log.Info("Descent begins.");
        // The capsule stills itself on its first frame; it enters falling on the next.
        yield return null;
        descent?.StartScene(StartSpeed);
    }
}
