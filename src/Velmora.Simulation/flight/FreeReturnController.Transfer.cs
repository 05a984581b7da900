using System.Globalization;
using Velmora.Engine;
using Velmora.Maneuvers;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Flight;

public sealed partial class FreeReturnController
{
    /// <summary>Solves the transfer for the current settings, refreshes the displays and puts the craft at its start.</summary>
    private void ShowTransfer()
    {
        ComputeTransfer();
        toMoonOrbit?.GameObject.SetActive(true);
        toMoonSegment?.GameObject.SetActive(true);
        aroundMoonSegment?.GameObject.SetActive(plan.solved);
        engine!.UpdatePositionAndVelocity(spaceship, ToPhysics(startPoint).ToVector3(), plan.departureVelocity.ToVector3());
    }

    /// <summary>The Lambert arc from the start point to the crossing, and the pass about the Moon it leads to.</summary>
    public void ComputeTransfer()
    {
        var shipOrbit = new OrbitData();
        shipOrbit.SetOrbit(spaceship!, planet!);
        plan.startPoint = ToPhysics(startPoint);
        plan.targetPoint = ToPhysics(targetPoint);
        lambertU = new LambertUniversal(shipOrbit, plan.startPoint, plan.targetPoint, shortPath);
        plan.tMin = lambertU.GetTMin();
        plan.flightTime = tflightFactor * plan.tMin;
        int code = lambertU.ComputeXfer(!shortPath, false, 0, plan.flightTime);
        if (code != LambertMath.Success)
        {
            Log.Warning("Lambert failed to find solution.");
            plan.Fail();
            return;
        }
        plan.solved = true;
        plan.departureVelocity = lambertU.GetTransferVelocityDouble();
        plan.arrivalVelocity = lambertU.GetFinalVelocityDouble();
        SetScriptedVelocity(plan.departureVelocity, plan.arrivalVelocity);
        PlaceMarker(shipEnterSOI, targetPoint, plan.arrivalVelocity);
        plan.pass = OrbitUtils.RVtoCOE(plan.targetPoint, plan.arrivalVelocity, moonBody!, false);
        OrbitUtils.COEtoRVMirror(plan.pass, moonBody!, out plan.exitPosition, out plan.exitVelocity, false);
        if (shipExitSOI?.engineRef is not null)
            engine!.UpdatePositionAndVelocity(shipExitSOI, plan.exitPosition.ToVector3(), plan.exitVelocity.ToVector3());
        aroundMoonSegment?.UpdateOrbit();
        PlanChainFromNow(log: false);
    }

    private void SetScriptedVelocity(Vector3d departure, Vector3d arrival)
    {
        if (toMoonOrbit is not null)
        {
            toMoonOrbit.velocityFromScript = true;
            toMoonOrbit.SetVelocity(departure.ToVector3());
        }
        if (toMoonSegment is not null)
        {
            toMoonSegment.velocityFromScript = true;
            toMoonSegment.SetVelocity(departure.ToVector3());
        }
        if (aroundMoonSegment is not null)
        {
            aroundMoonSegment.velocityFromScript = true;
            aroundMoonSegment.SetVelocity(arrival.ToVector3());
        }
    }

    /// <summary>
    /// Puts the craft on the planned transfer, turned about z by the angle the Moon covers during the
    /// flight (plus the angle it already stands at), so that it meets the Moon where the plan put it.
    /// Without a solved plan there is nothing to fly: the craft would be left at rest to fall, so it stays.
    /// </summary>
    public bool Execute()
    {
        if (!plan.solved)
        {
            Log.Warning("No transfer to execute: Lambert found no solution for these settings.");
            return false;
        }
        PlanChainFromNow(log: true);
        var (r, v) = (chain.departurePos, chain.departureVel);
        if (onRails)
        {
            BuildOrbitChain();
        }
        else
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "tli NBody mode r={0} v={1}", r, v));
            engine!.UpdatePositionAndVelocity(spaceship, r.ToVector3(), v.ToVector3());
        }
        RemoveMarker(shipEnterSOI);
        RemoveMarker(shipExitSOI);
        SetDisplaysActive(false);
        engine!.SetEvolve(true);
        running = true;
        return true;
    }

    /// <summary>The patched-conic chain for a departure now, turned to meet the Moon where it will be.</summary>
    private void PlanChainFromNow(bool log)
    {
        double t = plan.flightTime;
        double omega = Math.Sqrt(engine!.GetMass(planet!)) / Math.Sqrt((double)moonRadius * moonRadius * moonRadius);
        double theta = t * omega;
        if (log)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "t={0} theta={1} deg. omega={2} rad", t, theta * Maths.Rad2Deg, omega));
        double turn = theta + MoonAngle();
        PlanChain(TurnAboutZ(plan.startPoint, turn), TurnAboutZ(plan.departureVelocity, turn), t, omega, turn);
    }

    /// <summary>How far the Moon has moved from +x since the plan's frame was laid down.</summary>
    private double MoonAngle()
    {
        Vector3d moon = engine!.GetPositionDoubleV3(moonBody) - engine.GetPositionDoubleV3(planet);
        return Math.Atan2(moon.y, moon.x);
    }

    private void RemoveMarker(NBody? marker)
    {
        if (marker is null)
            return;
        if (marker.engineRef is not null)
            engine!.RemoveBody(marker.GameObject);
        marker.GameObject.SetActive(false);
    }
}
