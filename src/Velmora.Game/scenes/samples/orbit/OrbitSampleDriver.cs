/*
 * Runs the orbit sample frame by frame. Once the engine is set up it plans both burns a single
 * time, appending them to the Kepler sequence as segments with future start times. After that each
 * frame reads the keys and rewrites the readout. The sample's builder fills the public references;
 * a missing one skips the work that needs it.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Game.Scenes;

/// <summary>
/// Keys and readout of the orbit sample, and the two burns of the on-rails ship: a prograde burn soon
/// after the start and a circularising burn at the far side of the transfer, planned as Kepler-sequence
/// segments.
/// </summary>
public sealed class OrbitSampleDriver : Component
{
    public const double FirstBurnDelay = 3.0;
    /// <summary>
    /// From a circular orbit of radius r, 1.2 times the speed gives a = r / (2 - 1.44), about 1.79
    /// r, and a far point at about 2.57 r. The factor has to stay below the square root of 2, or
    /// the transfer would not close and would have no period to halve.
    /// </summary>
    public const float RaiseFactor = 1.2f;
    public const float ImpulseSpeed = 0.15f;

    public NBody? ship;
    public NBody? planet;
    public OrbitPredictor? predictor;
    public NBody? railsShip;
    public KeplerSequence? sequence;
    public Text? readout;

    private bool planned;

    public double FirstBurnTime { get; private set; }

    public double SecondBurnTime { get; private set; }

    public override void OnFrame()
    {
        var engine = Kessan.Instance();
        if (engine is null)
            return;
        // Planning waits for set-up because it reads the engine's clock and the bodies' states.
        if (!planned && engine.IsSetup())
            PlanBurns(engine);
        // Keys come before the readout so that a pause or a new zoom shows in the same frame.
        ReadKeys(engine);
        if (readout is not null)
            readout.Value = ReadoutText(engine);
    }

    private void PlanBurns(Kessan engine)
    {
        // Set before the checks, so planning is tried only once. If it stops early, the burn times
        // not yet reached stay 0 and the readout shows them as 0.0.
        planned = true;
        if (sequence?.GetCurrentOrbit() is not { } first || railsShip is null || planet is null)
            return;
        FirstBurnTime = engine.GetPhysicalTimeDouble() + FirstBurnDelay;
        var (r1, v1) = StateAt(first, FirstBurnTime);
        var transfer = sequence.AppendElementRVT(r1, v1 * RaiseFactor, FirstBurnTime, true, railsShip, planet, null);
        if (transfer is null)
            return;
        // Half a period after a burn at the near point the ship is at the far point, where its
        // velocity is at right angles to the radius. Changing the speed alone, to sqrt(M / r),
        // then makes the orbit circular.
        SecondBurnTime = FirstBurnTime + transfer.GetPeriod() / 2.0;
        var (r2, v2) = StateAt(transfer, SecondBurnTime);
        double circular = Math.Sqrt(engine.GetMass(planet) / r2.magnitude);
        sequence.AppendElementRVT(r2, v2.normalized * circular, SecondBurnTime, true, railsShip, planet, null);
    }

    /// <summary>The state relative to the centre that an orbit gives at a time, read without disturbing it.</summary>
    private static (Vector3d R, Vector3d V) StateAt(OrbitUniversal orbit, double time)
    {
        var scratch = new double[3];
        orbit.Evolve(time, ref scratch);
        var centre = Kessan.Instance()!;
        Vector3d r = orbit.GetPositionDouble() - centre.GetPositionDoubleV3(orbit.GetCenterNBody());
        Vector3d v = orbit.GetVelocityDouble() - centre.GetVelocityDoubleV3(orbit.GetCenterNBody());
        return (r, v);
    }

    private void ReadKeys(Kessan engine)
    {
        if (Input.GetKeyDown(Key.P))
            engine.SetEvolve(!engine.GetEvolve());
        if (Input.GetKeyDown(Key.RightBracket))
            engine.SetTimeZoom(engine.GetTimeZoom() * 2f);
        if (Input.GetKeyDown(Key.LeftBracket))
            engine.SetTimeZoom(engine.GetTimeZoom() / 2f);
        if (Input.GetKeyDown(Key.I) && ship is not null)
        {
            // Prograde means along the motion about the planet, so the planet's own velocity is
            // taken off first. Normalising keeps the impulse the same size at any orbital speed.
            Vector3 velocity = engine.GetVelocity(ship) - (planet is null ? Vector3.Zero : engine.GetVelocity(planet));
            engine.ApplyImpulse(ship, Vector3.Normalize(velocity) * ImpulseSpeed);
        }
    }

    private string ReadoutText(Kessan engine)
    {
        var od = predictor?.orbitData;
        string elements = od is null
            ? "Ship: no orbit yet"
            : string.Format(CultureInfo.InvariantCulture,
                "Ship: a={0:0.0} e={1:0.000} i={2:0.0}° Ω={3:0.0}° ω={4:0.0}° ν={5:0.0}°",
                od.a, od.ecc, od.inclination, od.omega_uc, od.omega_lc, od.phase);
        // The active element counts from 0 and is shown from 1; with no sequence the text reads
        // "segment 1 of 0".
        int segment = sequence?.activeElement ?? 0;
        return string.Format(CultureInfo.InvariantCulture,
            "{0}\nRails ship: segment {1} of {2} (burns at t={3:0.0} and {4:0.0})\nt={5:0.0}  zoom x{6:0.##}{7}",
            elements, segment + 1, sequence?.keplerElements.Count ?? 0, FirstBurnTime, SecondBurnTime,
            engine.GetPhysicalTimeDouble(), engine.GetTimeZoom(), engine.GetEvolve() ? "" : "  (paused)");
    }
}
