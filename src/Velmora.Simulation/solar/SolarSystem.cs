using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Solar;

/// <summary>
/// The Sun of a solar-system scene: it owns the bodies built under it from their elements, the date at
/// physics time 0 (<see cref="epochTime"/>, a decimal year) and the size of the planet models
/// (<see cref="planetScale"/>), and sets the simulation clock from a calendar date.
/// </summary>
public sealed partial class SolarSystem : Component
{
    public enum Type
    {
        PLANET = 0,
        ASTEROID = 1,
        COMET = 2,
    }

    /// <summary>The Sun's mass in 10^24 kg.</summary>
    public const float mass_sun = 1989000f;

    public float _planetScale = 1f;
    public float _epochTime = 2016f;
    public GameObject? planetPrefab;
    public GameObject? asteroidPrefab;
    public GameObject? cometPrefab;
    public bool inited;

    private GameObject? sun;
    private NBody? sunNbody;

    public float planetScale
    {
        get => _planetScale;
        set => UpdatePlanetScale(value);
    }

    public float epochTime
    {
        get => _epochTime;
        set => UpdateEpochTime(value);
    }

    public override void OnCreate() => Init();

    /// <summary>Takes the Sun (this object) and gives it the Sun's mass; once.</summary>
    public void Init()
    {
        if (inited)
        {
            return;
        }
        inited = true;
        sun = GameObject;
        sunNbody = GetComponent<NBody>();
        if (sunNbody is null)
        {
            Log.Error("Sun needs to have an NBody component");
            return;
        }
        sunNbody.mass = mass_sun;
    }

    public float GetStartEpochTime() => _epochTime;

    public void UpdatePlanetScale(float scale)
    {
        _planetScale = scale;
        foreach (var (sbody, _) in Bodies())
        {
            ScaleModel(sbody);
        }
    }

    /// <summary>Moves every body's ellipse to a new start date; the same date changes nothing.</summary>
    public void UpdateEpochTime(float newTime)
    {
        if (newTime == _epochTime)
        {
            return;
        }
        _epochTime = newTime;
        foreach (var (sbody, ellipse) in Bodies())
        {
            SetForEpoch(sbody, ellipse);
        }
    }

    /// <summary>Gives the body's ellipse its elements, scales its model and sets it for the start date.</summary>
    public void InitOrbit(SolarBody sbody)
    {
        var ellipse = sbody.GetComponent<OrbitEllipse>();
        if (ellipse is null)
        {
            Log.Error("Prefab must have OrbitEllipse component");
            return;
        }
        ellipse.InitFromSolarBody(sbody);
        ScaleModel(sbody);
        SetForEpoch(sbody, ellipse);
    }

    /// <summary>Moves the clock to midnight of a calendar date, counted from the start date.</summary>
    public void SetTime(int year, int month, int day, float dayFrac)
    {
        var engine = Kessan.Instance();
        if (engine is null || !IsCalendarDate(year, month, day))
        {
            return;
        }
        double s = (new DateTime(year, month, day) - SolarUtils.DateForEpoch(_epochTime)).TotalSeconds;
        if (s < 0)
        {
            Log.Error("Cannot evolve earlier than solar system start time.");
        }
        double newPhys = GravityScaler.WorldSecsToPhysTime(s);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Secs from start={0} phys={1} newPhys={2}",
            s, engine.GetPhysicalTimeDouble(), newPhys));
        engine.SetPhysicalTime(newPhys);
    }

    /// <summary>The calendar date the clock shows: the start date plus the physics time in solar units.</summary>
    public DateTime CurrentDate(Kessan engine)
    {
        long ticks = GravityScaler.GetTimeSpan(engine.GetPhysicalTimeDouble(), GravityScaler.Units.SOLAR);
        var start = SolarUtils.DateForEpoch(_epochTime);
        long limit = ticks >= 0 ? DateTime.MaxValue.Ticks - start.Ticks : -start.Ticks;
        return start.AddTicks(ticks >= 0 ? Math.Min(ticks, limit) : Math.Max(ticks, limit));
    }

    private static bool IsCalendarDate(int year, int month, int day)
    {
        if (year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month))
        {
            return true;
        }
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"Not a calendar date: {year}-{month}-{day}"));
        return false;
    }

    /// <summary>
    /// Sets the ellipse for the start date's midnight, the moment physics time 0 stands for on the clock
    /// (<see cref="SetTime"/> counts from it), given in the element table's own time.
    /// </summary>
    private void SetForEpoch(SolarBody sbody, OrbitEllipse ellipse)
    {
        sbody.SetEllipseForEpoch(SolarUtils.TableEpoch(SolarUtils.DateForEpoch(_epochTime)), ellipse);
        ellipse.Init();
        var engine = Kessan.Instance();
        ellipse.ApplyScale(engine?.GetLengthScale() ?? 1f);
        if (engine is { isSetup: true } && ellipse.IsOnRails())
        {
            // A running ellipse keeps its anomaly at physics time 0 from its registration: renew it.
            ellipse.PreEvolve(engine.physToWorldFactor, engine.massScale);
        }
    }

    /// <summary>The first mesh among the body's children takes the body's radius times the planet scale.</summary>
    private void ScaleModel(SolarBody sbody)
    {
        if (sbody.radiusKm <= 0f)
        {
            return;
        }
        foreach (var mesh in sbody.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (mesh.GameObject != sbody.GameObject)
            {
                mesh.Transform.LocalScale = new Vector3(sbody.radiusKm * _planetScale / 10000f);
                return;
            }
        }
    }

    /// <summary>The bodies under the Sun that have both an ellipse and elements.</summary>
    private IEnumerable<(SolarBody Body, OrbitEllipse Ellipse)> Bodies()
    {
        foreach (var sbody in GetComponentsInChildren<SolarBody>(true))
        {
            if (sbody.GetComponent<OrbitEllipse>() is { } ellipse)
            {
                yield return (sbody, ellipse);
            }
        }
    }
}
