/*
 * Draws manoeuvres with a pool of arrow objects that OnStart builds once from the prefab and
 * ShowManeuvers reuses on each call. Arrow i takes list entry i, so entries beyond the pool are
 * not drawn. Nothing here watches the manoeuvres, so a caller must call ShowManeuvers again after
 * a change. Before OnStart, or without a prefab, the pool is empty and calls draw nothing.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>Shows up to four pending manoeuvres as arrows: a line along the change and a cone for its head.</summary>
public sealed class ManeuverRenderer : Component
{
    public const int MAX_ARROWS = 4;

    public GameObject? maneuverArrowPrefab;
    public float lineLengthScale = 1f;
    public float lineWidthScale = 1f;
    public float coneScale = 1f;

    private readonly List<Arrow> arrows = [];

    public override void OnStart()
    {
        if (maneuverArrowPrefab is null)
            return;
        for (int i = 0; i < MAX_ARROWS; i++)
        {
            var obj = GameObject.Instantiate(maneuverArrowPrefab, Transform);
            obj.SetActive(false);
            // The clone has just been deactivated, so the search must include inactive objects.
            var line = obj.GetComponentInChildren<LineRenderer>(includeInactive: true);
            var head = obj.GetComponentInChildren<MeshRenderer>(includeInactive: true);
            if (line is null)
                Log.Error("Require a child with a LineRenderer component");
            if (head is null)
                Log.Error("Require a child with a MeshRenderer component (assumed to be the arrow head)");
            // An arrow lacking a line or head still joins the pool; Show skips the null part.
            arrows.Add(new Arrow(obj, line, head?.Transform));
        }
    }

    /// <summary>One arrow per manoeuvre, in list order; the arrows left over are hidden.</summary>
    public void ShowManeuvers(List<Maneuver> list)
    {
        var engine = Kessan.Instance();
        for (int i = 0; i < arrows.Count; i++)
        {
            if (i < list.Count && engine is not null)
                Show(arrows[i], list[i], engine);
            else
                arrows[i].Root.SetActive(false);
        }
    }

    public void Clear()
    {
        foreach (var arrow in arrows)
            arrow.Root.SetActive(false);
    }

    private void Show(Arrow arrow, Maneuver maneuver, Kessan engine)
    {
        var start = maneuver.physPosition.ToVector3();
        // Scalar and setv manoeuvres get a zero vector, which gives a line of no length and a head
        // scaled to nothing.
        var u = maneuver.mtype == Mtype.vector ? maneuver.velChange : Vector3.Zero;
        arrow.Root.SetActive(true);
        arrow.Root.Transform.Position = engine.MapPhyPosToWorld(start);
        if (arrow.Line is { } line)
        {
            line.WidthMultiplier = lineWidthScale;
            line.PositionCount = 2;
            line.SetPosition(0, start);
            line.SetPosition(1, start + u * lineLengthScale);
        }
        if (arrow.Head is { } head)
        {
            // With u = (0, 0, 2), lineLengthScale 3 and coneScale 0.5, the head sits at z = 6 with
            // scale 1.
            head.LocalPosition = u * lineLengthScale;
            // A near-zero change has no usable direction, so the head keeps its previous rotation.
            if (u.Length() > 1e-5f)
                head.LocalRotation = Rotations.FromToRotation(Vector3.UnitZ, u);
            head.LocalScale = new Vector3(u.Length() * coneScale);
        }
    }

    private sealed record Arrow(GameObject Root, LineRenderer? Line, Transform? Head);
}
