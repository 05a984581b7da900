/*
 * Supplies StageSeparation with the first separation's release condition, push sign, next-stage
 * name and components.
 */
using Velmora.Engine;

namespace Velmora.Game.FirstCountdownMission;

/// <summary>The first separation: stage 1 drops away downward and "etapa2" takes over.</summary>
public sealed class CambioEtapa12 : StageSeparation
{
    public const string NextStage = "etapa2";

    /// <summary>
    /// False while RocketMovementBtn has no instance.
    /// </summary>
    protected override bool Requested => RocketMovementBtn.instance is { ReleasedStage1: true };

    protected override float PushDirection => -1f;

    protected override string NextStageName => NextStage;

    /// <summary>
    /// Engine first, then the next separation; one missing from the stage is skipped, so the
    /// sequence may be empty.
    /// </summary>
    protected override IEnumerable<Component> NextStageComponents(GameObject next)
    {
        if (next.GetComponent<cohete>() is { } engine) yield return engine;
        if (next.GetComponent<CambioEtapa2a3>() is { } separation) yield return separation;
    }
}
