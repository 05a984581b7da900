/*
 * Collects predicted points, thins them by distance and feeds those still in the future to a line
 * renderer. Init must run first: it clears the old path and sets the values AddPoint compares
 * against. AddPoint only stores points and places markers; the line changes when OnFixedStep or
 * MoveAll calls Redraw. OnFixedStep drops points and markers from the front of their lists, so
 * points have to be added in order of time.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Maneuvers;

namespace Velmora.Sim;

/// <summary>
/// Draws a body's predicted path with the line renderer on its object, optionally with time markers and
/// labels, and drops the points the world has passed. Sits on a direct child of the body's object.
/// </summary>
public sealed class Trajectory : Component, ITrajectoryDisplay
{
    public float minVertexDistance = 0.1f;
    public GameObject? timeMarkerTemplate;
    public float timeMarkInterval = 2f;
    public GameObject? textTemplate;
    public bool rotateText;
    public bool recordData;

    public List<TrajPoint> points = [];
    public List<TimeMark> timeMarks = [];
    public Vector3 lastPoint;
    public float lastTimeMark;
    /// <summary>
    /// Separate from the drawn points: OnFixedStep does not trim it, and AddPoint does not fill it.
    /// </summary>
    public TrajectoryData trajectoryData = new();
    public Canvas? canvas;

    private static readonly Vector3[] Placeholder = [Vector3.Zero, Vector3.UnitY];

    private Kessan? engine;
    private LineRenderer? line;
    private bool initialised;
    /// <summary>
    /// Reused between redraws; only the first points.Count entries are current.
    /// </summary>
    private Vector3[] drawn = new Vector3[64];

    public bool RecordsData => recordData;

    public override void OnStart()
    {
        engine = Kessan.Instance();
        if (GameObject.GetComponent<NBody>() is not null)
            Log.Warning("Trajectory should be attached to a child of an Nbody (not directly)");
        // The canvas is needed for labels alone, so a path without a text template skips the
        // lookup.
        if (textTemplate is null)
            return;
        if (engine?.trajectoryCanvas is not { } layer)
            Log.Error("Text labels require Kessan trajectory Canvas be configured");
        else if ((canvas = layer.GetComponent<Canvas>()) is null)
            Log.Error("No canvas component on " + layer.Name);
    }

    public void Init(float worldTime)
    {
        Cleanup();
        points = [];
        // So far away that the first point passes the minimum distance test in AddPoint.
        lastPoint = new Vector3(3.4028235e38f, 0f, 0f);
        Line().SetPositions(Placeholder);
        timeMarks = [];
        lastTimeMark = worldTime;
        trajectoryData = new TrajectoryData();
        initialised = true;
    }

    public void AddPoint(Vector3 point, float pointTime, float currentTime)
    {
        // A point too close to the last kept one is dropped before the marker test, so it cannot
        // carry a time marker either.
        if (Vector3.Distance(point, lastPoint) < minVertexDistance)
            return;
        // Runs before lastPoint moves on, because AddTimeMark takes the path's direction from it.
        // With an interval of 2 and the last mark at 10, a point at 12 gets no marker but one at
        // 12.1 does, and the next interval counts from 12.1.
        if (timeMarkerTemplate is not null && pointTime - lastTimeMark > timeMarkInterval)
            AddTimeMark(point, pointTime);
        lastPoint = point;
        points.Add(new TrajPoint(point, pointTime));
    }

    public void AddData(Vector3 r, Vector3 v, float t) => trajectoryData.AddPoint(r, v, t);

    public TrajectoryData GetData() => trajectoryData;

    public void MoveAll(Vector3d move)
    {
        var shift = move.ToVector3();
        // TrajPoint is a value type, so each shifted point has to be written back into the list.
        for (int i = 0; i < points.Count; i++)
            points[i] = points[i] with { p = points[i].p + shift };
        foreach (var mark in timeMarks)
        {
            mark.marker.Transform.Position += shift;
            if (mark.textObject is not null)
                mark.textObject.Transform.Position += shift;
        }
        trajectoryData.MoveAll(shift);
        Redraw();
    }

    /// <summary>Destroys the markers and their labels.</summary>
    public void Cleanup()
    {
        foreach (var mark in timeMarks)
        {
            GameObject.Destroy(mark.marker);
            if (mark.textObject is not null)
                GameObject.Destroy(mark.textObject);
        }
        // Emptying the list keeps a second Cleanup, from Init or OnDestroy, from destroying the
        // same objects again.
        timeMarks.Clear();
    }

    public override void OnFixedStep()
    {
        if (engine is null || !engine.trajectoryPrediction || !initialised)
            return;
        float t = (float)engine.GetWorldTime();
        int passed = 0;
        // Counts first so the list shifts once. With times 1, 2, 3 and 4 and a world time of 3,
        // two points go; the one at exactly 3 stays.
        while (passed < points.Count && t > points[passed].worldTime)
            passed++;
        points.RemoveRange(0, passed);
        // Markers expire by the same strict comparison, each taking its label with it.
        while (timeMarkerTemplate is not null && timeMarks.Count > 0 && t > timeMarks[0].time)
        {
            GameObject.Destroy(timeMarks[0].marker);
            if (timeMarks[0].textObject is not null)
                GameObject.Destroy(timeMarks[0].textObject!);
            timeMarks.RemoveAt(0);
        }
        Redraw();
    }

    public override void OnDestroy() => Cleanup();

    private void AddTimeMark(Vector3 point, float pointTime)
    {
        var marker = GameObject.Instantiate(timeMarkerTemplate!, engine?.markerParent?.Transform);
        // A copy of an inactive template starts inactive too.
        marker.SetActive(true);
        marker.Transform.Position = point;
        var along = point - lastPoint;
        // A zero step has no direction to normalise, so the marker then keeps the rotation it was
        // created with.
        if (along.LengthSquared() > 0 && float.IsFinite(along.X))
            marker.Transform.Rotation = Rotations.FromToRotation(Vector3.UnitZ, Vector3.Normalize(along));
        lastTimeMark = pointTime;
        timeMarks.Add(new TimeMark(marker, AddLabel(point, pointTime, marker), pointTime));
    }

    /// <summary>
    /// Returns null when there is no template or OnStart found no canvas; the marker then stands
    /// without a label.
    /// </summary>
    private GameObject? AddLabel(Vector3 point, float pointTime, GameObject marker)
    {
        if (textTemplate is null || canvas is null)
            return null;
        var label = GameObject.Instantiate(textTemplate, canvas.Transform);
        label.SetActive(true);
        label.Transform.Position = point;
        if (label.GetComponent<Text>() is { } text)
            text.Value = string.Format(CultureInfo.InvariantCulture, "{0:F1}", pointTime);
        if (rotateText)
            label.Transform.Rotation = marker.Transform.Rotation;
        return label;
    }

    private void Redraw()
    {
        // At least doubles, so a slowly growing path seldom allocates: 65 points take the buffer
        // from 64 to 128, while 200 would take it straight to 200.
        if (drawn.Length < points.Count)
            drawn = new Vector3[Math.Max(points.Count, drawn.Length * 2)];
        // Stored points stay in physics coordinates and are mapped at each redraw, so a changed
        // scene mapping shows without touching them.
        for (int i = 0; i < points.Count; i++)
            drawn[i] = engine is null ? points[i].p : engine.MapToScene(points[i].p);
        // The slice leaves out stale positions from a longer path.
        Line().SetPositions(drawn.AsSpan(0, points.Count));
    }

    /// <summary>
    /// Looked up on first use and kept; a renderer already on the object is preferred to adding
    /// one.
    /// </summary>
    private LineRenderer Line() => line ??= GameObject.GetComponent<LineRenderer>() ?? GameObject.AddComponent<LineRenderer>();
}
