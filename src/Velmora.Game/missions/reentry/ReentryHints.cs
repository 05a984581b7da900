/*
 * Chooses one hint per frame, from the descent once ReentryPhases reports InDescent and from the
 * corridor until then, and passes it to the HUD only when it changes. The change test compares
 * references, so each branch must return a constant or the cached ring text.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.ReentryMission;

/// <summary>The hint line of the re-entry mission: what the player should do next, in each phase.</summary>
public sealed class ReentryHints : Component
{
    public const string StartHint = "Read the briefing, then press Start [Enter]";
    public const string LevelHint = "Level the capsule with [A] / [D]";
    public const string WaitHint = "Keep it level: the parachute works below 1000";
    public const string OpenHint = "Open the parachute [P] now!";
    public const string CanopyHint = "Parachute open: hold on for the splashdown";

    public MissionHud? hud;
    public ReingresoMainScript? corridor;
    public ReentryPhases? phases;
    public Flotacion? descent;

    private string shown = "";
    /// <summary>
    /// Matches no score, so the text for the first ring is built at score 0.
    /// </summary>
    private int ringShown = -1;
    private string ringHint = "";

    public override void OnFrame()
    {
        string hint = phases is { InDescent: true } ? DescentHint() : CorridorHint();
        // A string built anew on each frame would fail this test and be sent to the HUD every
        // time.
        if (ReferenceEquals(hint, shown)) return;
        shown = hint;
        hud?.ShowHint(hint);
    }

    private string CorridorHint()
    {
        if (corridor is null) return "";
        if (corridor.GameState == GAMESTATE.INTRODUCTION) return StartHint;
        if (corridor.GameState == GAMESTATE.STOP) return "";
        // Rebuilt only when the score moves: with 2 of 6 rings taken it reads "ring 3 of 6".
        if (ringShown != corridor.currentScore)
        {
            ringShown = corridor.currentScore;
            ringHint = string.Create(CultureInfo.InvariantCulture,
                $"Steer [W][A][S][D] through ring {ringShown + 1} of {corridor.Objectives.Count}");
        }
        return ringHint;
    }

    private string DescentHint()
    {
        if (descent is null || descent.IsDestroyed || descent.Crashed) return "";
        // At 10 or lower Flotacion shows the win window, so the hint is cleared.
        if (descent.parachute) return Flotacion.distancias <= Flotacion.WinAltitude ? "" : CanopyHint;
        bool level = Flotacion.angulo > -Flotacion.LevelLimit && Flotacion.angulo < Flotacion.LevelLimit;
        if (!level) return LevelHint;
        return Flotacion.distancias < Flotacion.ParachuteCeiling ? OpenHint : WaitHint;
    }
}
