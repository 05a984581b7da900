/*
 * Handles the burns a player can order once the transfer is flying. FlyingKeys picks a manoeuvre,
 * and onRails decides its route: a free body's orbit is computed about the Moon and its burns go
 * to the engine, while an on-rails craft starts from its current segment and its burns go to the
 * KeplerSequence.
 */
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Maneuvers;
using Velmora.Orbits;

namespace Velmora.Flight;

public sealed partial class FreeReturnController
{
    public const float RaiseFactor = 1.3f;
    private const float CircularLimit = 0.01f;

    private void FlyingKeys()
    {
        // If both keys are released in one frame, only C acts.
        if (Input.GetKeyUp(Key.C))
            CircularizeAroundMoon();
        else if (Input.GetKeyUp(Key.R))
            RaiseOrbit();
    }

    /// <summary>One burn that turns the pass about the Moon into a circle; on rails only while the Moon is the centre.</summary>
    public void CircularizeAroundMoon()
    {
        if (!onRails)
        {
            engine!.AddManeuvers(new CircularizeXfer(FreeOrbitAbout(moonBody!)).GetManeuvers());
            return;
        }
        // Also stops here when the craft has no sequence or current segment.
        if (CurrentSegment() is not { } segment || segment.GetCenterNBody() != moonBody)
            return;
        var xfer = new CircularizeXfer(new OrbitData(segment));
        AddToSequence(xfer.GetManeuvers());
    }

    /// <summary>A Hohmann transfer to a circle 1.3 times as large; on rails only from a nearly circular segment.</summary>
    public void RaiseOrbit()
    {
        if (!onRails)
        {
            var from = FreeOrbitAbout(moonBody!);
            engine!.AddManeuvers(new HohmannXfer(from, Raised(from), rendezvous: false).GetManeuvers());
            return;
        }
        // An eccentricity of 0.009 passes; 0.01 is refused.
        if (CurrentSegment() is not { } segment || segment.eccentricity >= CircularLimit)
            return;
        var orbit = new OrbitData(segment);
        AddToSequence(new HohmannXfer(orbit, Raised(orbit), rendezvous: false).GetManeuvers());
    }

    private OrbitData FreeOrbitAbout(Velmora.Sim.NBody centre)
    {
        var orbit = new OrbitData();
        orbit.SetOrbit(spaceship!, centre);
        return orbit;
    }

    private static OrbitData Raised(OrbitData from)
    {
        // A semi-major axis of 10 becomes 13; the period is then recalculated because it depends
        // on a.
        var to = new OrbitData(from) { a = from.a * RaiseFactor };
        to.CalcPeriod();
        return to;
    }

    private OrbitUniversal? CurrentSegment() => spaceship!.GetComponent<KeplerSequence>()?.GetCurrentOrbit();

    private void AddToSequence(List<Maneuver> maneuvers)
    {
        var sequence = spaceship!.GetComponent<KeplerSequence>();
        if (sequence is null)
            return;
        // Clears the planned segments still ahead before adding the burns, which would otherwise
        // join a chain built for the old path.
        sequence.RemoveFutureSegments();
        sequence.AddManeuvers(maneuvers);
    }
}
