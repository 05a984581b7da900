/*
 * Runs a body along a list of timed orbit segments as if they were one on-rails orbit. Each Evolve
 * call first settles activeElement for the requested time, then lets that segment's orbit write
 * the position. Crossing forward goes through Enter, which prepares the orbit and notifies
 * listeners, or through HandBack, which passes the body to the engine for integration. The
 * remaining members mostly forward to the current orbit, with neutral results when there is none.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

public partial class KeplerSequence
{
    public bool IsOnRails() => true;

    /// <summary>
    /// An unattached copy with copies of every segment's orbit, for a prediction copy of the world: it
    /// crosses boundaries like the live sequence but fires no callbacks and hands nothing back; after a
    /// hand-back boundary it keeps following the segment before it.
    /// </summary>
    public KeplerSequence CopyForPrediction()
    {
        var copy = (KeplerSequence)MemberwiseClone();
        // The clone is shallow, so the flag and a new list are set on it; otherwise both sequences
        // would share segments. activeElement is carried over, so the copy starts in the same
        // segment.
        copy.predictionCopy = true;
        copy.keplerElements = new List<KeplerElement>(keplerElements.Count);
        foreach (var element in keplerElements)
        {
            copy.keplerElements.Add(new KeplerElement
            {
                timeStart = element.timeStart,
                orbit = element.orbit?.CopyForPrediction(),
                returnToKessan = element.returnToKessan,
                maneuver = element.maneuver,
            });
        }
        return copy;
    }

    /// <summary>
    /// Keeps the segment in force for the time, crossing at most one boundary forward per call, and firing
    /// its callbacks once; going back in time it steps down, stopping at the first segment.
    /// </summary>
    public void Evolve(double physicsTime, ref double[] r)
    {
        if (keplerElements.Count == 0)
        {
            return;
        }
        // A time equal to the next start still belongs to the earlier segment. With starts 0, 5
        // and 6, a step from 4 to 7 enters the segment of 5 and evaluates it at 7; the next call
        // enters the one of 6.
        if (activeElement < keplerElements.Count - 1 && keplerElements[activeElement + 1].timeStart < physicsTime)
        {
            activeElement++;
            KeplerElement entered = keplerElements[activeElement];
            if (entered.returnToKessan && !predictionCopy)
            {
                HandBack(physicsTime, r);
                return;
            }
            if (!predictionCopy)
            {
                Enter(entered);
            }
            else if (entered.orbit is { } orbit)
            {
                var engine = Kessan.Instance();
                orbit.PreEvolve(engine?.physToWorldFactor ?? 1f, engine?.massScale ?? 1f);
            }
        }
        else
        {
            while (activeElement > 0 && keplerElements[activeElement].timeStart > physicsTime)
            {
                // Stepping back notifies nobody; crossing the same boundary forward again runs
                // Enter again.
                activeElement--;
            }
        }
        KeplerElement active = keplerElements[activeElement];
        if (!active.returnToKessan)
        {
            active.orbit!.Evolve(physicsTime, ref r);
        }
        else if (predictionCopy && activeElement > 0)
        {
            // The index check keeps a sequence that opens with a hand-back from reading before the
            // list.
            keplerElements[activeElement - 1].orbit?.Evolve(physicsTime, ref r);
        }
    }

    private void Enter(KeplerElement entered)
    {
        var engine = Kessan.Instance();
        // A segment that is not a hand-back must carry an orbit.
        OrbitUniversal orbit = entered.orbit!;
        // Scales are applied before the callbacks, so listeners receive a prepared orbit; the
        // segment's callback runs before the maneuver's.
        orbit.PreEvolve(engine?.physToWorldFactor ?? 1f, engine?.massScale ?? 1f);
        entered.callback?.Invoke(orbit);
        if (entered.maneuver is { onExecuted: { } executed } maneuver)
        {
            executed(maneuver);
        }
    }

    private void HandBack(double physicsTime, double[] r)
    {
        OrbitUniversal? previous = keplerElements[activeElement - 1].orbit;
        if (previous is null || Kessan.Instance() is not { } engine || nbody is null)
        {
            return;
        }
        // Brings the earlier orbit to this time first, because the two getters below report its
        // latest evolved state. The body therefore leaves the rails at physicsTime, which lies
        // past the boundary.
        previous.Evolve(physicsTime, ref r);
        Vector3d position = previous.GetPositionDouble();
        Vector3d velocity = previous.GetVelocityDouble();
        engine.BodyOffRails(nbody, [position.x, position.y, position.z], [velocity.x, velocity.y, velocity.z]);
    }

    public void PreEvolve(float physicalScale, float massScale) => GetCurrentOrbit()?.PreEvolve(physicalScale, massScale);

    public Vector3 GetPosition() => GetCurrentOrbit()?.GetPosition() ?? Vector3.Zero;

    public Vector3 GetVelocity() => GetCurrentOrbit()?.GetVelocity() ?? Vector3.Zero;

    public void KessanUpdate(Kessan engine) => GetCurrentOrbit()?.KessanUpdate(engine);

    public void Move(Vector3 position) => GetCurrentOrbit()?.Move(position);

    /// <summary>
    /// With no current orbit, the centre comes from an OrbitUniversal on the same object.
    /// </summary>
    public NBody? GetCenterNBody() => GetCurrentOrbit()?.GetCenterNBody() ?? GetComponent<OrbitUniversal>()?.GetCenterNBody();

    public Vector3 ApplyImpulse(Vector3 impulse)
    {
        Log.Warning("Not supported");
        // The impulse still reaches the current orbit after the warning; NaN is returned only if
        // there is no orbit.
        return GetCurrentOrbit()?.ApplyImpulse(impulse) ?? new Vector3(float.NaN);
    }

    public void UpdatePositionAndVelocity(Vector3 pos, Vector3 vel)
    {
        OrbitUniversal? orbit = GetCurrentOrbit();
        // Re-anchors the current segment alone, about its existing centre; later segments keep
        // their own orbits and start times.
        orbit?.InitFromRVT(new Vector3d(pos), new Vector3d(vel), Kessan.Instance()?.GetPhysicalTimeDouble() ?? 0.0,
            orbit.GetCenterNBody(), false);
    }

    public void SetNBody(NBody body) => Log.Error("Not implemented");

    public void SetTimeoffset(double timeOffset) => Log.Error("Not implemented");
}
