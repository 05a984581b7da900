/*
 * Draws a stretch of a body's present orbit, recomputed on each frame. UpdateOrbit refreshes the
 * elements and loads them into a helper conic; OnFrame then reads the centre, body and destination
 * in physics units and asks the helper for the points. The centre may be set before or after
 * OnStart.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>
/// Draws part of a body's osculating conic: the arc from the body to a destination (ellipse), or a stretch
/// of the hyperbola symmetric about periapsis that reaches back to the body.
/// </summary>
public class OrbitSegment : Component
{
    public int numPoints = 100;
    public GameObject? body;
    public GameObject? centerBody;
    public bool velocityFromScript;
    /// <summary>
    /// Chooses which way round the ellipse the arc runs; the hyperbola branch does not read it.
    /// </summary>
    public bool shortPath = true;
    public GameObject? destination;

    private Vector3 destPoint;
    private Vector3 velocity;
    private NBody? nbody;
    private NBody? aroundNBody;
    private OrbitData? orbitData;
    private EllipseBase? ellipseBase;
    private OrbitHyper? orbitHyper;
    private LineRenderer? lineR;

    public override void OnStart()
    {
        nbody = body?.GetComponent<NBody>();
        if (nbody is null)
        {
            Log.Warning("Cannot show orbit - Body requires NBody component");
            return;
        }
        lineR = OrbitLines.LineOf(GameObject, numPoints);
        orbitData = new OrbitData();
        // Both helpers must exist before SetCenterObject runs below, or they would not receive the
        // centre.
        ellipseBase = GameObject.AddComponent<EllipseBase>();
        orbitHyper = GameObject.AddComponent<OrbitHyper>();
        if (centerBody is null)
        {
            Log.Error("No center body for OrbitPredictor");
            return;
        }
        SetCenterObject(centerBody);
    }

    public void SetCenterObject(GameObject? c)
    {
        if (c is null)
        {
            return;
        }
        centerBody = c;
        aroundNBody = c.GetComponent<NBody>();
        // Before OnStart the helpers are still null. The centre is then kept in centerBody, and
        // OnStart passes it on when it calls this method again.
        if (ellipseBase is not null && orbitHyper is not null)
        {
            ellipseBase.centerObject = c;
            orbitHyper.centerObject = c;
        }
    }

    /// <summary>
    /// In physics units, relative to the same origin as the body's position. OnFrame overwrites it
    /// while a destination object is set.
    /// </summary>
    public void SetDestination(Vector3 d) => destPoint = d;

    public void SetVelocity(Vector3 v) => velocity = v;

    public Vector3 GetVelocity() => velocity;

    public OrbitData? GetOrbitData() => orbitData;

    public OrbitHyper? GetOrbitHyper() => orbitHyper;

    /// <summary>Refreshes the record and the helper conic it is drawn with.</summary>
    public void UpdateOrbit()
    {
        if (nbody is null || aroundNBody is null || orbitData is null)
        {
            return;
        }
        OrbitLines.Refresh(orbitData, nbody, aroundNBody, velocityFromScript, velocity, Kessan.Instance());
        if (orbitData.ecc > 1f)
        {
            orbitHyper!.InitFromOrbitData(orbitData);
        }
        else
        {
            ellipseBase!.InitFromOrbitData(orbitData);
        }
    }

    public override void OnFrame()
    {
        if (nbody is null || centerBody is null || aroundNBody is null || lineR is null || Kessan.Instance() is not { isSetup: true } engine)
        {
            return;
        }
        // Must come first, since the branch below reads the refreshed eccentricity and the
        // helper's new elements.
        UpdateOrbit();
        if (destination is not null)
        {
            // Undoes the scene mapping, then the world scale: an unmapped coordinate of 20 with a
            // factor of 2 gives 10 in physics units.
            destPoint = engine.UnmapFromScene(destination.Transform.Position) / engine.physToWorldFactor;
        }
        Vector3 c = engine.GetPhysicsPosition(aroundNBody);
        Vector3 s = engine.GetPhysicsPosition(nbody);
        Vector3[] points = orbitData!.ecc < 1f
            ? ellipseBase!.OrbitSegmentPositions(numPoints, c, s, destPoint, shortPath)
            : orbitHyper!.OrbitSegmentSymmetricPositions(numPoints, c, s);
        OrbitLines.Show(lineR, points);
    }
}
