using System.Globalization;
using Velmora.Engine;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Flight;

public sealed partial class FreeReturnController
{
    /// <summary>
    /// The transfer as patched conics: out from the planet, the pass about the Moon, back about the planet.
    /// The exit state relative to the Moon is already in the fixed axes the entry was turned into, so it is
    /// added to the Moon's turned state as it is; turning it again would skew the return by the pass angle.
    /// </summary>
    private void PlanChain(Vector3d r, Vector3d v, double t, double omega, double turn)
    {
        chain.departureTime = engine!.GetPhysicalTimeDouble();
        chain.arrivalTime = chain.departureTime + t;
        (chain.departurePos, chain.departureVel) = (r, v);
        Vector3d moonPos = TurnAboutZ(engine.GetPositionDoubleV3(moonBody), t * omega);
        Vector3d moonVel = TurnAboutZ(engine.GetVelocityDoubleV3(moonBody), t * omega);
        chain.entryPos = TurnAboutZ(plan.targetPoint, turn) - moonPos;
        chain.entryVel = TurnAboutZ(plan.arrivalVelocity, turn) - moonVel;
        var oe = OrbitUtils.RVtoCOE(chain.entryPos, chain.entryVel, moonBody!, true);
        OrbitUtils.COEtoRVMirror(oe, moonBody!, out chain.exitPos, out chain.exitVel, true);
        Vector3d h = Vector3d.Cross(chain.entryPos, chain.entryVel);
        double mu = engine.GetMass(moonBody!);
        double tPass = OrbitUtils.TimeOfFlight(chain.entryPos, chain.exitPos, h.sqrMagnitude / mu, mu, h.normalized);
        chain.exitTime = chain.arrivalTime + tPass;
        Vector3d moonExitVel = TurnAboutZ(moonVel, tPass * omega);
        chain.returnPos = TurnAboutZ(moonPos, tPass * omega) + chain.exitPos;
        chain.returnVel = moonExitVel + chain.exitVel;
    }

    /// <summary>The planned chain as the craft's on-rails segments; the craft needs a Kepler sequence.</summary>
    private void BuildOrbitChain()
    {
        var sequence = spaceship!.GetComponent<KeplerSequence>();
        if (sequence is null)
        {
            Log.Error("Could not find a KeplerSequence on " + spaceship.Name);
            return;
        }
        sequence.AppendElementRVT(chain.departurePos, chain.departureVel, chain.departureTime, true, spaceship, planet!, null);
        if (sequence.AppendElementRVT(chain.entryPos, chain.entryVel, chain.arrivalTime, true, spaceship, moonBody!, EnterMoonSoi) is null)
            return;
        Log.Info("oe=" + OrbitUtils.RVtoCOE(chain.entryPos, chain.entryVel, moonBody!, true));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Ellipse2: soiExitV={0} moonV={1} net={2}", chain.exitVel,
            chain.returnVel - chain.exitVel, chain.returnVel));
        sequence.AppendElementRVT(chain.returnPos, chain.returnVel, chain.exitTime, true, spaceship, planet!, ExitMoonSoi);
        running = true;
    }

    private void EnterMoonSoi(OrbitUniversal orbit)
    {
        Log.Info("Enter SOI");
        toMoonOrbit?.SetCenterObject(moonBody!.GameObject);
    }

    private void ExitMoonSoi(OrbitUniversal orbit)
    {
        Log.Info("Exit SOI");
        toMoonOrbit?.SetCenterObject(planet!.GameObject);
    }
}
