/*
 * Turns key presses and HUD button clicks into changes of time speed, planet scale and small
 * bodies, and reports them as text. OnFrame sets the starting date once, then handles the keys,
 * and writes the readout last so that it shows the same frame's changes.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Sim;
using Velmora.Solar;

namespace Velmora.Game.Scenes.Solar;

/// <summary>
/// The keys and readout of the solar-system scene: the speed of time in days per second, the planet
/// scale, and adding the catalogue's asteroids and comets one at a time.
/// </summary>
public sealed class SolarSystemDriver : Component
{
    /// <summary>
    /// Only the initial value of daysPerSecond. The engine is told a speed by SetSpeed, which first
    /// runs on Faster or Slower, so the engine's own starting zoom must match this.
    /// </summary>
    public const float StartDaysPerSecond = 10f;
    public const float MinDaysPerSecond = 0.25f;
    public const float MaxDaysPerSecond = 3650f;
    public const float MaxPlanetScale = 64f;

    public SolarSystem? solarSystem;
    public SolarDateControl? dateControl;
    public Text? readout;

    private float daysPerSecond = StartDaysPerSecond;
    /// <summary>
    /// Each counter is also the catalogue index of the next row to add.
    /// </summary>
    private int asteroidsAdded;
    private int cometsAdded;
    private bool startDateSet;

    public float DaysPerSecond => daysPerSecond;

    public int SmallBodies => asteroidsAdded + cometsAdded;

    public override void OnFrame()
    {
        // The clock starts on the date the fields show, once the engine has its bodies.
        if (!startDateSet && dateControl is not null && Kessan.Instance() is { } started && started.IsSetup())
        {
            // Set before the call, so the date is applied once and later frames leave the clock
            // running.
            startDateSet = true;
            dateControl.SetPhysTime("");
        }
        if (Input.GetKeyDown(Key.RightBracket)) Faster();
        if (Input.GetKeyDown(Key.LeftBracket)) Slower();
        if (Input.GetKeyDown(Key.Equals)) BiggerPlanets();
        if (Input.GetKeyDown(Key.Minus)) SmallerPlanets();
        if (Input.GetKeyDown(Key.A)) AddAsteroid();
        if (Input.GetKeyDown(Key.C)) AddComet();
        if (readout is not null && Kessan.Instance() is { } engine)
            readout.Value = ReadoutText(engine);
    }

    public void Faster() => SetSpeed(daysPerSecond * 2f);

    public void Slower() => SetSpeed(daysPerSecond / 2f);

    public void BiggerPlanets() => ScalePlanets(2f);

    public void SmallerPlanets() => ScalePlanets(0.5f);

    public void AddAsteroid()
    {
        // The bounds check comes first, and the count rises only on success, so a failed row is
        // tried again next time.
        if (asteroidsAdded < AsteroidData.jplData.Length && Add(SolarSystem.Type.ASTEROID, asteroidsAdded))
            asteroidsAdded++;
    }

    public void AddComet()
    {
        if (cometsAdded < CometData.jplData.Length && Add(SolarSystem.Type.COMET, cometsAdded))
            cometsAdded++;
    }

    private void SetSpeed(float days)
    {
        // Clamping can leave the doubling series: 2560 doubles to 3650, which then halves to 1825.
        // Dividing by 365.25 turns days into years per second.
        daysPerSecond = Math.Clamp(days, MinDaysPerSecond, MaxDaysPerSecond);
        Kessan.Instance()?.SetTimeZoom(daysPerSecond / 365.25f);
    }

    private void ScalePlanets(float factor)
    {
        // The lower limit is the reciprocal of the upper, 1/64.
        if (solarSystem is not null)
            solarSystem.planetScale = Math.Clamp(solarSystem.planetScale * factor, 1f / MaxPlanetScale, MaxPlanetScale);
    }

    private bool Add(SolarSystem.Type type, int index)
    {
        if (solarSystem is null || Kessan.Instance() is not { } engine)
            return false;
        // A temporary holder for the row's orbital elements. It is destroyed once AddObject has
        // returned, before the null check, so a failure leaves no stray object either.
        var elements = new GameObject("Catalogue Row").AddComponent<SolarBody>();
        if (type == SolarSystem.Type.ASTEROID)
            AsteroidData.SetSolarBody(elements, index);
        else
            CometData.SetSolarBody(elements, index);
        var body = solarSystem.AddObject(type, elements);
        GameObject.Destroy(elements.GameObject);
        if (body is null)
            return false;
        engine.AddBody(body);
        return true;
    }

    private string ReadoutText(Kessan engine) =>
        string.Format(CultureInfo.InvariantCulture,
            "Speed: {0:0.##} days per second{1}\nPlanet scale: x{2:0.###}\nAsteroids: {3} of {4}   Comets: {5} of {6}",
            daysPerSecond, engine.GetEvolve() ? "" : "  (paused)", solarSystem?.planetScale ?? 1f,
            asteroidsAdded, AsteroidData.jplData.Length, cometsAdded, CometData.jplData.Length);
}
