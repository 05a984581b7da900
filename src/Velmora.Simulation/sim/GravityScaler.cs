/*
 * Holds the time and velocity factors that UpdateTimeScale derives from the chosen units and
 * scales and that the time conversions and body scaling reuse. Call it before ScaleScene or
 * ScaleNBody, since velocityScale is 0 until then, and with the engine present, or the mass factor
 * is not written. The length helpers read the engine's own scale instead, and without an engine
 * they use 1.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Orbits;

namespace Velmora.Sim;

/// <summary>
/// Converts designer values in one of four unit systems into physics units, where G = 1, and back.
/// Owns the time factor, the velocity factor and the engine's mass factor.
/// </summary>
public static class GravityScaler
{
    public enum Units
    {
        DIMENSIONLESS = 0,
        SI = 1,
        ORBITAL = 2,
        SOLAR = 3,
    }

    public const float G = 6.67408e-11f;
    public const float M_PER_KM = 1000f;
    public const float M_PER_AU = 1.49598e11f;
    public const float SEC_PER_YEAR = 31557600f;
    public const float SEC_PER_HOUR = 3600f;
    public const float KM_HOUR_TO_M_SEC = 0.2777778f;
    public const float KM_SEC_TO_AU_YR = 0.21094953f;
    /// <summary>
    /// Seconds in which G becomes 1 for a system's length L and mass M: √(L³ / (G·M)). Orbital
    /// units, with km and 1e24 kg, give √(1e9 / 6.674e13) ≈ 0.00387.
    /// </summary>
    public const float G1_TIME_SI = 122406.445f;
    public const float G1_TIME_ORBIT = 0.003870832f;
    public const float G1_TIME_SOLAR = 7.0825953e9f;

    /// <summary>
    /// The label tables are indexed by the numeric value of Units, so their order must follow the
    /// enum.
    /// </summary>
    private static readonly string[] lengthUnits = ["DL", "m", "km", "AU", "light-year"];
    private static readonly string[] massUnits = ["DL", "kg", "1E24 kg", "1E24 kg", "Msolar"];
    private static readonly string[] velocityUnits = ["DL", "m/s", "km/hr", "km/s", "km/s"];

    private static double game_sec_per_phys_sec = 1;
    private static float velocityScale;

    public static string LengthUnits(Units units) => lengthUnits[(int)units];

    public static string MassUnits(Units units) => massUnits[(int)units];

    public static string VelocityUnits(Units units) => velocityUnits[(int)units];

    /// <summary>Sets the time and velocity factors and, except dimensionless, the engine's mass factor.</summary>
    public static void UpdateTimeScale(Units units, float timeScale, float lengthScale)
    {
        float g;
        switch (units)
        {
            case Units.DIMENSIONLESS:
                game_sec_per_phys_sec = 1f / timeScale;
                velocityScale = 1f;
                return;
            case Units.SI:
                game_sec_per_phys_sec = 1f / timeScale;
                velocityScale = lengthScale / timeScale;
                g = G1_TIME_SI;
                break;
            case Units.ORBITAL:
                // World time counts in hours here: at timeScale 2 one physics second spans 1800
                // world seconds.
                game_sec_per_phys_sec = 3600f / timeScale;
                velocityScale = lengthScale / timeScale;
                g = G1_TIME_ORBIT;
                break;
            case Units.SOLAR:
                game_sec_per_phys_sec = 31557600f / timeScale;
                // Solar speeds are given in km/s but lengths in AU, so they become AU per year
                // first: 10 km/s is about 2.11.
                velocityScale = lengthScale * KM_SEC_TO_AU_YR / timeScale;
                g = G1_TIME_SOLAR;
                break;
            default:
                Log.Error("Unsupported units");
                g = 1f;
                break;
        }
        // The mass factor works out as (time factor)² · lengthScale³ / g², so doubling lengthScale
        // makes it 8 times larger and orbits keep their timing. In SI with both scales at 1 it is
        // 1 / 122406.445² ≈ 6.674e-11, which is G itself.
        float h = g / MathF.Sqrt(lengthScale * lengthScale * lengthScale);
        float h2 = h * h;
        if (Kessan.Instance() is { } engine)
            engine.massScale = (float)(game_sec_per_phys_sec * game_sec_per_phys_sec / h2);
    }

    public static void ScaleScene(Units units, float lengthScale)
    {
        foreach (var nbody in GameObject.FindObjectsOfType<NBody>())
            ScaleNBody(nbody, units, lengthScale);
    }

    public static void ScaleNBody(NBody nbody, Units units, float lengthScale)
    {
        // A body with a scalable orbit passes the length scale to that orbit and returns, so its
        // own ApplyScale is not called from here.
        if (nbody.GetComponent<IOrbitScalable>() is { } scalable)
        {
            scalable.ApplyScale(lengthScale);
            return;
        }
        // With no scaling to do, the position set in the scene becomes the initial one, before
        // ApplyScale runs.
        if (units == Units.DIMENSIONLESS && lengthScale == 1f)
            nbody.initialPos = nbody.Transform.Position;
        nbody.ApplyScale(lengthScale, velocityScale);
    }

    public static float GetGameSecondPerPhysicsSecond() => (float)game_sec_per_phys_sec;

    public static float GetVelocityScale() => velocityScale;

    public static double GetWorldTimeSeconds(double physTime) => game_sec_per_phys_sec * physTime;

    public static double WorldSecsToPhysTime(double worldSecs) => worldSecs / game_sec_per_phys_sec;

    /// <summary>
    /// Takes hours in orbital units, years in solar and seconds otherwise, unlike
    /// WorldSecsToPhysTime. Orbital at timeScale 1: 2 hours are 7200 s, divided by 3600 gives 2.
    /// </summary>
    public static double WorldTimeToPhysTime(double worldTime)
    {
        var units = Kessan.Instance()?.units ?? Units.DIMENSIONLESS;
        double seconds = units switch
        {
            Units.ORBITAL => worldTime * SEC_PER_HOUR,
            Units.SOLAR => worldTime * SEC_PER_YEAR,
            _ => worldTime,
        };
        return seconds / game_sec_per_phys_sec;
    }

    public static float GameSecToWorldTime(float gameSec) => (float)(game_sec_per_phys_sec * gameSec);

    /// <summary>
    /// The result counts ticks of 100 ns, so 1.5 world seconds give 15,000,000.
    /// </summary>
    public static long GetTimeSpan(double physTime, Units units) => (long)(game_sec_per_phys_sec * physTime * TimeSpan.TicksPerSecond);

    public static string GetWorldTimeFormatted(double physTime, Units units)
    {
        if (units < Units.DIMENSIONLESS || units > Units.SOLAR)
            return "unknown units";
        double s = game_sec_per_phys_sec * physTime;
        if (units is Units.DIMENSIONLESS or Units.SI)
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0000.0}", s);
        long ticks = (long)(s * 1e7);
        // The DateTime constructor throws outside this range, which a negative time would reach.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            return "out of calendar range";
        var date = new DateTime(ticks);
        // The orbital clock shows only the time of day, so 25 hours print as 01:00:00. DateTime
        // starts at year 1, hence the year less one; month and day still count from 1, and solar
        // time zero prints as 0:01:01:00:00.
        return units == Units.ORBITAL
            ? date.ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)
            : (date.Year - 1) + ":" + date.ToString("MM:dd:HH:mm", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A period goes as 1/√mass, so a mass factor of 4 turns a period of 10 into 5.
    /// </summary>
    public static float ScalePeriod(float period) => period / MathF.Sqrt(EngineMassScale());

    public static float ScaleToGameSeconds(float time) => time / MathF.Sqrt(EngineMassScale());

    public static Vector3 ScaleAcceleration(Vector3 a, float lengthScale, float timeScale) => a * timeScale * timeScale / lengthScale;

    /// <summary>
    /// The inverse of AccelKessantoInternalUnits: timeScale 2 and lengthScale 8 give 0.5 here and 2
    /// there.
    /// </summary>
    public static float AccelerationScaleInternalToKessanUnits()
    {
        var engine = Kessan.Instance();
        return engine is null ? 1f : engine.timeScale * engine.timeScale / engine.lengthScale;
    }

    public static float AccelKessantoInternalUnits()
    {
        var engine = Kessan.Instance();
        return engine is null ? 1f : engine.lengthScale / (engine.timeScale * engine.timeScale);
    }

    public static float ScaleDistancePhyToScene(float d) => d * EngineLengthScale();

    public static Vector3 ScaleVectorPhyToScene(Vector3 v) => v * EngineLengthScale();

    public static Vector3d ScaleVector3dPhyToScene(Vector3d v) => v * EngineLengthScale();

    public static Vector3 ScalePositionSceneToPhys(Vector3 p) => p / EngineLengthScale();

    /// <summary>
    /// Velocities have the same value in scene and physics; only positions take the length scale.
    /// </summary>
    public static Vector3 ScaleVelSceneToPhys(Vector3 v) => v;

    public static Vector3d ScaleVelSceneToPhys(Vector3d v) => v;

    public static Vector3 ScaleVelPhysToScene(Vector3 v) => v;

    public static Vector3d ScaleVelPhysToScene(Vector3d v) => v;

    /// <summary>
    /// The solar value is M_PER_AU as a float stores it.
    /// </summary>
    public static double PositionScaletoSIUnits() => EngineUnits() switch
    {
        Units.SOLAR => 149597995008.0,
        Units.ORBITAL => 1000.0,
        _ => 1.0,
    };

    /// <summary>
    /// Follows the velocity labels, km/hr for orbital and km/s for solar, not length unit over time
    /// unit.
    /// </summary>
    public static double VelocityScaletoSIUnits() => EngineUnits() switch
    {
        Units.SOLAR => 1000.0,
        Units.ORBITAL => KM_HOUR_TO_M_SEC,
        _ => 1.0,
    };

    /// <summary>
    /// From m/s² to km/hr²: 3600² / 1000 = 12960.
    /// </summary>
    public static double AccelSItoKessanUnits() => EngineUnits() switch
    {
        Units.ORBITAL => 12960.0,
        Units.SOLAR => ImplementMe(),
        _ => 1.0,
    };

    public static double AccelKessantoSIUnits() => EngineUnits() switch
    {
        Units.ORBITAL => 1f / 12960f,
        Units.SOLAR => ImplementMe(),
        _ => 1.0,
    };

    private static double ImplementMe()
    {
        Log.Error("Implement me");
        return 1.0;
    }

    private static Units EngineUnits() => Kessan.Instance()?.units ?? Units.DIMENSIONLESS;

    private static float EngineLengthScale() => Kessan.Instance()?.lengthScale ?? 1f;

    private static float EngineMassScale() => Kessan.Instance()?.massScale ?? 1f;
}
