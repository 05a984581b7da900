/*
 * Shows a craft's flight data as text and keeps its current altitude for other components. OnStart
 * writes starting values from the ship's initial position; after that a caller drives the panel
 * through SetTextInfo, supplying fuel and attitude while the method fetches the rest from the
 * engine, atmosphere and rocket. Write skips missing texts, and missing sources mostly read as 0.
 * GetAltitude returns the value of the last update, so call SetTextInfo first when a fresh one is
 * needed.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>
/// The readout panel of a flight scene: time, position, velocity, fuel, attitude, altitude, drag,
/// acceleration and throttle. The scene has Earth at its origin and one unit per kilometre.
/// </summary>
public sealed class ShipInfo : Component
{
    public const string time_format = "         Time: {0:0.0} ( x {1})";
    public const string pos_format = "     Pos [km]:   ({0:0.0}, {1:0.0}, {2:0.0})";
    public const string vel_format = "  Vel [km/hr]: ({0:0.0}, {1:0.0}, {2:0.0})";
    public const string fuel_format = "    Fuel (kg): {0:0.0}";
    public const string attitude_format = "Pitch: {0:0.0} Roll: {1:0.0} Yaw: {2:0.0}";
    public const string altitude_format = "Altitude (km): {0:0.0}";
    public const string drag_format = " Drag (m/s^2): {0:0.000}";
    public const string accel_format = "Accel (m/s^2): {0:0.000}";
    public const string thrust_format = "   Thrust (%): {0:00.0}";

    public Text? time;
    public Text? position;
    public Text? velocity;
    public Text? altitude;
    public Text? fuelText;
    public Text? attitude;
    public Text? drag;
    public Text? accel;
    public Text? thrust;
    public NBody? ship;
    public RocketEngine? rocketEngine;
    public EarthRocket? earthRocket;
    public EarthAtmosphere? atmosphere;
    public float altitudeNow;
    public float initial_altitude;

    /// <summary>
    /// Buffers that GetPositionVelocityScaled fills on each update, reused to avoid allocating
    /// arrays every frame; p is also the input of the altitude calculation.
    /// </summary>
    private readonly double[] p = new double[3];
    private readonly double[] v = new double[3];

    public override void OnStart()
    {
        var engine = Kessan.Instance();
        var start = ship?.initialPos ?? Vector3.Zero;
        Write(time, time_format, engine?.GetTimeWorldSeconds() ?? 0, engine?.GetTimeZoom() ?? 1f);
        Write(position, pos_format, start.X, start.Y, start.Z);
        Write(velocity, vel_format, 0, 0, 0);
        if (rocketEngine is null)
            Log.Warning("Need a rocket component");
        Write(fuelText, fuel_format, rocketEngine?.GetFuel() ?? 0f);
        Write(attitude, attitude_format, 0, 0, 0);
        // Distance from the origin less the surface height: a start at (0, 6471, 0) with a surface
        // at 6371 gives 100. Without an atmosphere the surface height is 0, and the figure is the
        // distance from the origin.
        initial_altitude = start.Length() - (float)SurfaceHeight();
        altitudeNow = initial_altitude;
        Write(altitude, altitude_format, initial_altitude);
        Write(drag, drag_format, 0);
        Write(accel, accel_format, 0);
        // Holds only until the first SetTextInfo that gets past its guard, which writes the
        // engine's real throttle, or 0 without an engine.
        Write(thrust, thrust_format, 100);
    }

    public void SetTextInfo(float fuel, Vector3 angles)
    {
        // A vehicle not (or no longer) in the simulation keeps its last readings.
        if (Kessan.Instance() is not { } engine || ship?.engineRef is null)
            return;
        Write(time, time_format, engine.GetTimeWorldSeconds(), engine.GetTimeZoom());
        engine.GetPositionVelocityScaled(ship, p, v);
        Write(position, pos_format, p[0], p[1], p[2]);
        Write(velocity, vel_format, v[0], v[1], v[2]);
        Write(fuelText, fuel_format, fuel);
        // The format wants pitch, roll, yaw, which are the Y, X and Z components: angles of (1, 2,
        // 3) print as pitch 2.0, roll 1.0, yaw 3.0.
        Write(attitude, attitude_format, angles.Y, angles.X, angles.Z);
        // Worked out in double and narrowed to float only after the subtraction, since the two
        // lengths can be large and close together, where float rounding would show in the
        // altitude.
        altitudeNow = (float)(Math.Sqrt(p[0] * p[0] + p[1] * p[1] + p[2] * p[2]) - SurfaceHeight());
        Write(altitude, altitude_format, altitudeNow);
        Write(drag, drag_format, atmosphere?.accel_last ?? 0);
        Write(accel, accel_format, earthRocket?.GetAccel() ?? 0);
        Write(thrust, thrust_format, rocketEngine?.GetThrottlePercent() ?? 0f);
    }

    public float GetAltitude() => altitudeNow;

    private double SurfaceHeight() => atmosphere?.heightEarthSurface ?? 0;

    private static void Write(Text? text, string format, params object[] values)
    {
        if (text is not null)
            text.Value = string.Format(CultureInfo.InvariantCulture, format, values);
    }
}
