using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.TargetsMission;

/// <summary>
/// Shows the player the way through a chain of targets: the next one (the chain's only active target) pulses
/// and a guide line runs to it from the craft, and faint numbered ghosts mark the targets still to come.
/// </summary>
public sealed class RoutePreview : Component
{
    public List<GameObject> Objectives = new();
    public List<GameObject> Ghosts = new();
    /// <summary>The craft's model: the line goes when the model is hidden or blown up.</summary>
    public GameObject? Craft;
    public LineRenderer? Guide;
    /// <summary>0 leaves the targets' scale alone (targets that carry trigger zones).</summary>
    public float PulseAmount = 0.12f;
    public float PulseRate = 5f;

    private Vector3[] baseScales = Array.Empty<Vector3>();

    public override void OnStart()
    {
        baseScales = new Vector3[Objectives.Count];
        for (int i = 0; i < Objectives.Count; i++) baseScales[i] = Objectives[i].Transform.LocalScale;
    }

    public override void OnFrame()
    {
        int next = Objectives.FindIndex(o => o.ActiveSelf);
        for (int i = 0; i < Ghosts.Count; i++) Ghosts[i].SetActive(next >= 0 && i > next);
        if (PulseAmount > 0f && next >= 0 && next < baseScales.Length)
            Objectives[next].Transform.LocalScale = baseScales[next] * (1f + PulseAmount * MathF.Sin(Time.UnscaledNow * PulseRate));
        DrawGuide(next);
    }

    private void DrawGuide(int next)
    {
        if (Guide is null) return;
        bool show = next >= 0 && GameObject.IsAlive(Craft) && Craft!.ActiveInHierarchy;
        Guide.Enabled = show;
        if (!show) return;
        Guide.SetPosition(0, Craft!.Transform.Position);
        Guide.SetPosition(1, Objectives[next].Transform.Position);
    }
}
