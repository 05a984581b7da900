namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// The free-return scene's designer values, in the engine's dimensionless units: an Earth of mass 1000, a Moon
/// of 1/81 of it on a circle of radius 60 and a parking orbit of radius 4. Tuned so that the default settings
/// (ship at 180°, crossing at 108°, factor 1) already give a figure-of-eight that comes back to the parking
/// height, and one minute of play covers the seventeen time units to the Moon at zoom 1.
/// </summary>
public sealed record FreeReturnTuning
{
    public static readonly FreeReturnTuning Default = new();

    public float EarthMass { get; init; } = 1000f;
    public float EarthRadius { get; init; } = 2f;
    public float MoonMass { get; init; } = 1000f / 81f;
    public float MoonRadius { get; init; } = 0.8f;
    public float MoonDistance { get; init; } = 60f;
    public float ParkingRadius { get; init; } = 4f;

    /// <summary>Fly the transfer as three on-rails conics instead of integrating the craft.</summary>
    public bool OnRails { get; init; }

    public int InitialZoomKey { get; init; } = 1;
}
