using Velmora.Flight;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// The launch-to-orbit scene's designer values. Two stages lift 5 t; the first has a thrust-to-weight of
/// about 1.4 and runs dry near 2 minutes 47 s, the second burns 2 minutes 47 s more. The programme burns
/// both to the last kilogram, which ends the flight the same way at every time zoom: it rises straight
/// for 24 s, leans to 20 degrees above the horizontal by the end of the first stage, then flies the
/// second a little below it, so the climb levels out at about 250 km and the orbit closes with its
/// apogee near 1200 km. That leaves a pilot steering by keys a few hundred m/s to waste.
/// </summary>
public sealed record LaunchToOrbitTuning
{
    public static readonly LaunchToOrbitTuning Default = new();

    public double EarthRadiusKm { get; init; } = 6371;
    public float EarthMass { get; init; } = 5.972f;
    public float PadHeightKm { get; init; } = 0.15f;

    public double PayloadKg { get; init; } = 5000;
    public double[] FuelKg { get; init; } = [400000, 50000];
    public double[] DryKg { get; init; } = [25000, 5000];
    public double[] BurnRateKgS { get; init; } = [2400, 300];
    public double[] ThrustN { get; init; } = [7.0e6, 1.0e6];
    public double[] AreaM2 { get; init; } = [10.5, 10.5];
    public double[] DragCoefficient { get; init; } = [0.5, 0.5];
    public double VehicleAreaM2 { get; init; } = 10.5;
    public double VehicleDragCoefficient { get; init; } = 0.5;

    public float SpinRate { get; init; } = 5f;
    public int InitialZoomKey { get; init; } = 1;

    public float ProgrammeSeconds { get; init; } = 600f;

    /// <summary>Found by a search over the knots for the highest perigee with the lowest apogee.</summary>
    public FlightCurve PitchCurve { get; init; } = new((0f, 1f), (24.35f / 600, 1f), (122.34f / 600, 0.773f), (175f / 600, 0.1566f), (178.42f / 600, -0.1365f), (1f, -0.1365f));
    public FlightCurve ThrustCurve { get; init; } = FlightCurve.Constant(1f);
}
