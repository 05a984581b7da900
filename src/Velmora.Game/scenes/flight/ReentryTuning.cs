namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// The re-entry scene's designer values: a 5.5 t capsule at 120 km, at orbital speed and two degrees
/// below the horizontal, so that it slows through a few g and lands some eight minutes and about
/// 1800 km further on.
/// </summary>
public sealed record ReentryTuning
{
    public static readonly ReentryTuning Default = new();

    public double EarthRadiusKm { get; init; } = 6371;
    public float EarthMass { get; init; } = 5.972f;
    public float StartAltitudeKm { get; init; } = 120f;
    public float StartSpeedKmS { get; init; } = 7.8f;
    public float FlightPathDegrees { get; init; } = -2f;

    public double CapsuleMassKg { get; init; } = 5500;
    public double CapsuleAreaM2 { get; init; } = 12;
    public double CapsuleDragCoefficient { get; init; } = 1.3;

    public int InitialZoomKey { get; init; } = 1;

    /// <summary>Fastest touchdown the crew survives, m/s; the capsule has no parachute, so it falls at about 76.</summary>
    public float SurvivableSpeedMs { get; init; } = 10f;
}
