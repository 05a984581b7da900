namespace Velmora.Game.SupplyDropMission;

/// <summary>
/// The supply drop's designer values. Tuned for a first-time player: the capsule falls slowly enough that the
/// open window between 150 and 100 lasts about four seconds, and the crate lands a short walk away.
/// </summary>
public sealed record SupplyDropTuning
{
    public static readonly SupplyDropTuning Default = new();

    public float StartHeight { get; init; } = 200f;
    /// <summary>Terminal speed g / drag = 12 units/s before the canopy opens.</summary>
    public float CapsuleDrag { get; init; } = 0.8f;
    /// <summary>About 4 units/s under the canopy.</summary>
    public float CanopyDrag { get; init; } = 2.5f;
    /// <summary>The crate is released beside the capsule and falls with it.</summary>
    public float CrateDrag { get; init; } = 0.8f;
    public float CrateOffset { get; init; } = 9f;
    public float OpenHeight { get; init; } = 30f;
    public float FallSpeed { get; init; } = -5f;
    public float HideDelayTime { get; init; } = 3.5f;
    public float WalkSpeed { get; init; } = 4f;
    public float WalkerStart { get; init; } = -10f;
}
