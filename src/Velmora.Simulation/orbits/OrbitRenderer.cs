/*
 * Redraws a parent's designed orbit at every fixed step, so that the line follows a moving centre.
 * OnStart picks the parent's orbit component and its centre body; OnFixedStep asks that component
 * for points about the centre's present position.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>Draws the fixed orbit of its parent's orbit component about that orbit's centre.</summary>
public class OrbitRenderer : Component
{
    public int numPoints = 100;

    private NBody? centerNBody;
    private IOrbitPositions? orbitP;
    private LineRenderer? lineR;

    public override void OnStart()
    {
        var parent = Transform.Parent?.GameObject;
        if (parent is null)
        {
            Log.Warning("No parent object - cannot compute positions for line");
        }
        else if (parent.GetComponent<EllipseBase>() is { } ellipse)
        {
            // The order of these tests decides which component is drawn when the parent carries
            // more than one.
            centerNBody = ellipse.GetCenterObject()?.GetComponent<NBody>();
            orbitP = ellipse;
        }
        else if (parent.GetComponent<OrbitUniversal>() is { } orbitU)
        {
            // The orbit may not have resolved its centre yet when this runs, so it is looked up
            // from the parent's transform as a fallback.
            centerNBody = orbitU.centerNbody ?? OrbitUtils.GetCenterNbody(parent.Transform, null);
            orbitP = orbitU;
        }
        else if (parent.GetComponent<OrbitHyper>() is { } hyper)
        {
            centerNBody = hyper.GetCenterObject()?.GetComponent<NBody>();
            orbitP = hyper;
        }
        else
        {
            Log.Warning("Parent object must have OrbitEllipse or OrbitHyper - cannot compute positions for line");
        }
        if (parent is not null && centerNBody is null)
        {
            Log.Error("Parent must have an NBody");
        }
        lineR = OrbitLines.LineOf(GameObject, numPoints);
    }

    public override void OnFixedStep()
    {
        // A failed lookup in OnStart leaves orbitP or centerNBody null, and the line is then left
        // untouched.
        if (orbitP is null || centerNBody is null || lineR is null || Kessan.Instance() is not { isSetup: true } engine)
        {
            return;
        }
        Vector3 c = engine.GetPhysicsPosition(centerNBody);
        OrbitLines.Show(lineR, orbitP.OrbitPositions(numPoints, c, true));
    }
}
