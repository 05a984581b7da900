/*
 * Reacts to events from the simulation and keeps the mission's panels, cards and orbit displays in
 * step. A new trajectory is compared with the target's and the intercepts become cards; a change
 * of influence moves the ship's orbit display to the new centre; a close approach halts the flight
 * for manual editing. The handlers share the target, the intercepts and the card list with the
 * rest of the controller.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Maneuvers;
using Velmora.Sim;

namespace Velmora.Flight;

public sealed partial class OrbitMGController
{
    /// <summary>A fresh predicted path: the intercepts with the target's path become cards, while editing by hand.</summary>
    public void TrajectoryUpdated(NBody nbody)
    {
        if (state is not (State.INTERCEPT_SELECTION or State.MANUAL) || trajIntercepts is null || Kessan.Instance() is not { } engine)
            return;
        // Old cards and intercepts go first, so a target without a trajectory leaves an empty list
        // and ShowInterceptCards falls back to the manual panel.
        DestroyCards();
        intercepts = [];
        trajIntercepts.spaceship = spaceshipCtrl?.GetTrajectory() as Trajectory;
        trajIntercepts.target = target?.GameObject.GetComponentInChildren<Trajectory>();
        if (trajIntercepts.target is null)
        {
            Log.Error("Target requires a child with a trajectory component");
            trajIntercepts.ClearMarkers();
        }
        else
        {
            float distance = engine.units == GravityScaler.Units.ORBITAL ? 20f : 1f;
            trajIntercepts.ComputeAndMarkIntercepts(distance, 2f, 1f);
            intercepts = trajIntercepts.GetIntercepts();
        }
        ShowInterceptCards();
    }

    public void OnNewInfluencer(NBody newObject, NBody oldObject)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Influence now={0} (was {1})", newObject.Name, oldObject.Name));
        DisplayManager.Instance()?.DisplayMessage(string.Format(CultureInfo.InvariantCulture, "Entered {0}'s Influence", newObject.Name));
        shipOrbitPredictor?.SetCenterObject(newObject.GameObject);
        if (spaceshipCtrl is not null)
            spaceshipCtrl.orbitCenter = newObject;
        LogArrivalAngle();
        if (spaceshipOrbit is not null && spaceshipOrbit.GetNBody()?.engineRef?.bodyType == BodyType.FIXED)
            spaceshipOrbit.SetNewCenter(newObject);
    }

    public void OnClosestApproachTrigger(NBody body1, NBody body2, float distance)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Closest Approach d={0}", distance));
        if (Kessan.Instance() is { } engine)
        {
            // Evolution stops and the planned manoeuvres are dropped before the MANUAL state hands
            // the player the velocity axes.
            engine.SetEvolve(false);
            engine.ClearManeuvers();
        }
        SetState(State.MANUAL);
        DisplayManager.Instance()?.DisplayMessage("Lunar distance tiggered, Maneuver for Orbit");
    }

    private void ShowInterceptCards()
    {
        if (intercepts.Count == 0)
        {
            HidePanels();
            manualPanel?.SetActive(true);
            return;
        }
        orbitSelectionPanel?.SetActive(true);
        // PlaceCard stacks by the number of cards already listed, so this relies on DestroyCards
        // having emptied the list.
        foreach (var intercept in intercepts)
            PlaceCard(orbitXferUIFactory?.CreateCard(intercept, this, orbitSelectionPanel!.Transform));
    }

    /// <summary>The angle at the target between the craft and the direction back to the origin, signed by the turn.</summary>
    private void LogArrivalAngle()
    {
        if (target is null || spaceshipGO is null || Kessan.Instance() is not { } engine)
            return;
        var targetAt = engine.GetPositionDoubleV3(target);
        var rs = engine.GetPositionDoubleV3(spaceshipGO.GetComponent<NBody>()) - targetAt;
        var r = -targetAt;
        double angle = Vector3d.Angle(rs, r);
        // Angle gives no sign, so the z of the cross product supplies it. With the target at (1,
        // 0, 0), a craft offset of (-1, 1, 0) gives 45 and (-1, -1, 0) gives -45.
        if (Vector3d.Cross(targetAt.normalized, rs).z < 0)
            angle = -angle;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Actual lambda1={0:00.00} (deg) Rs={1} R={2}", angle, rs, r));
    }
}
