namespace Velmora.Game.SurfaceMission;

/// <summary>
/// The hover flight's designer values. The craft floats without gravity (its thrusters hold it up); tuned so
/// full stick slides it at about 3 m/s across the crater and tilts it at up to some 40 degrees a second.
/// </summary>
public sealed record HoverFlightTuning
{
    public static readonly HoverFlightTuning Default = new();

    public float PositionSpeed { get; init; } = 4f;
    public float RotationSpeed { get; init; } = 45f;
    public float Mass { get; init; } = 40f;
    public float Drag { get; init; } = 1.2f;
    public float AngularDrag { get; init; } = 2.5f;
    public float HoverHeight { get; init; } = 4f;
}
