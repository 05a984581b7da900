using Velmora.Engine;

namespace Velmora.Game.FirstCountdownMission;

/// <summary>The second separation: stage 2 is pushed along its own up axis and "etapa3" takes over.</summary>
public sealed class CambioEtapa2a3 : StageSeparation
{
    public const string NextStage = "etapa3";

    protected override bool Requested => RocketMovementBtn.instance is { ReleasedStage2: true };

    protected override float PushDirection => 1f;

    protected override string NextStageName => NextStage;

    protected override IEnumerable<Component> NextStageComponents(GameObject next)
    {
        if (next.GetComponent<cohete>() is { } engine) yield return engine;
    }
}
