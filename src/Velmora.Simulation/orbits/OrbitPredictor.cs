/*
 * Turns a body's current state into elements and then into a full drawn curve on each frame.
 * OnCreate adds the two helper conics, OnStart finds the body and makes the line, and OnFrame
 * refreshes the elements, picks the helper by eccentricity and hands its points to the line. A
 * centre must be known before anything is drawn.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>
/// Draws the whole osculating conic of a body about a centre, recomputed every frame from the body's
/// state: the orbit it would follow without further thrust.
/// </summary>
public class OrbitPredictor : Component
{
    public int numPoints = 100;
    public GameObject? body;
    public GameObject? centerBody;
    public bool velocityFromScript;
    public OrbitData? orbitData;

    private Vector3 velocity;
    private NBody? nbody;
    private NBody? aroundNBody;
    private EllipseBase? ellipseBase;
    private OrbitHyper? orbitHyper;
    private LineRenderer? lineR;

    public override void OnCreate()
    {
        // Added here rather than in OnStart because SetCenterObject dereferences both helpers
        // without a null check.
        ellipseBase = GameObject.AddComponent<EllipseBase>();
        orbitHyper = GameObject.AddComponent<OrbitHyper>();
    }

    public override void OnStart()
    {
        nbody = body?.GetComponent<NBody>();
        // Returning here leaves lineR and orbitData null, which OnFrame and UpdateOrbit test
        // before doing any work.
        if (nbody is null)
        {
            Log.Warning("Cannot show orbit - Body requires NBody component");
            return;
        }
        lineR = OrbitLines.LineOf(GameObject, numPoints);
        orbitData = new OrbitData();
        if (centerBody is not null)
        {
            SetCenterObject(centerBody);
        }
    }

    public override void OnEnable()
    {
        if (lineR is not null)
        {
            lineR.Enabled = true;
        }
    }

    public override void OnDisable()
    {
        if (lineR is not null)
        {
            lineR.Enabled = false;
        }
    }

    public void SetCenterObject(GameObject c)
    {
        centerBody = c;
        aroundNBody = c.GetComponent<NBody>();
        ellipseBase!.centerObject = c;
        orbitHyper!.centerObject = c;
    }

    /// <summary>
    /// Takes effect only while velocityFromScript is set; Refresh ignores it otherwise.
    /// </summary>
    public void SetVelocity(Vector3 v) => velocity = v;

    public Vector3 GetVelocity() => velocity;

    /// <summary>Refreshes the elements from the body's state now (or from the scripted velocity).</summary>
    public void UpdateOrbit()
    {
        var engine = Kessan.Instance();
        if (nbody is null || aroundNBody is null || orbitData is null)
        {
            return;
        }
        if (engine is { evolve: true })
        {
            // While the engine evolves, Refresh passes no velocity along, so the body brings its
            // own up to date first.
            nbody.UpdateVelocity();
        }
        OrbitLines.Refresh(orbitData, nbody, aroundNBody, velocityFromScript, velocity, engine);
    }

    public override void OnFrame()
    {
        if (nbody is null || centerBody is null || aroundNBody is null || lineR is null || Kessan.Instance() is not { isSetup: true } engine)
        {
            return;
        }
        UpdateOrbit();
        Vector3 c = engine.GetPhysicsPosition(aroundNBody);
        Vector3[] points;
        // An eccentricity of exactly 1 takes the hyperbola branch.
        if (orbitData!.ecc < 1f)
        {
            ellipseBase!.InitFromOrbitData(orbitData);
            points = ellipseBase.OrbitPositions(numPoints, c, true);
        }
        else
        {
            orbitHyper!.InitFromOrbitData(orbitData);
            points = orbitHyper.OrbitPositions(numPoints, c, true);
        }
        // The line is resized to the array returned, so a helper may give a count other than
        // numPoints.
        OrbitLines.Show(lineR, points);
    }
}
