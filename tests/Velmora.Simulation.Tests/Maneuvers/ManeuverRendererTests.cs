/*
 * Exercises the drawing of burn arrows by a ManeuverRenderer in a headless scene. The scene
 * callback gives the renderer a template object, one host step lets it prepare, and only then are
 * maneuvers shown or the log read. One test follows the pool of arrows as the list of maneuvers
 * grows and empties, the other gives a template that lacks the needed children and looks for the
 * logged errors.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Maneuvers;
using Velmora.Sim;

namespace Velmora.Simulation.Tests.Maneuvers;

public sealed class ManeuverRendererTests
{
    [Fact]
    public void ArrowsFollowTheManeuversAndTheRestHide()
    {
        ManeuverRenderer renderer = null!;
        var host = SimHost.With(_ =>
        {
            SimHost.AddEngine(k => k.evolveAtStart = false);
            var template = new GameObject("Arrow");
            // The line is added before the head, and the checks rely on that order when they read
            // the head as child 1 of an arrow.
            new GameObject("Line").Transform.SetParent(template.Transform);
            template.Transform.GetChild(0).GameObject.AddComponent<LineRenderer>();
            var head = new GameObject("Head");
            head.AddComponent<MeshRenderer>();
            head.Transform.SetParent(template.Transform);
            template.SetActive(false);
            renderer = new GameObject("Maneuvers").AddComponent<ManeuverRenderer>();
            renderer.maneuverArrowPrefab = template;
            renderer.lineLengthScale = 2f;
        });
        host.Step();
        // With lineLengthScale 2 the change (0, 3, 0) draws 6 units: the line ends at (1, 2 + 6,
        // 3) and the head sits at local (0, 6, 0). The head's scale stays 3, the unscaled length
        // of the change.
        var burn = new Maneuver { physPosition = new Vector3d(1, 2, 3), velChange = new Vector3(0, 3, 0) };
        renderer.ShowManeuvers([burn, new Maneuver { mtype = Mtype.scalar, dV = 1 }]);
        var arrows = renderer.Transform;
        Assert.Equal(ManeuverRenderer.MAX_ARROWS, arrows.ChildCount);
        Assert.True(arrows.GetChild(0).GameObject.ActiveSelf && arrows.GetChild(1).GameObject.ActiveSelf);
        Assert.False(arrows.GetChild(2).GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), arrows.GetChild(0).Position);
        var line = arrows.GetChild(0).GameObject.GetComponentInChildren<LineRenderer>()!;
        Assert.Equal(new Vector3(1, 8, 3), line.GetPosition(1));
        var head = arrows.GetChild(0).GetChild(1);
        Assert.Equal(new Vector3(0, 6, 0), head.LocalPosition);
        Assert.Equal(3f, head.LocalScale.X, 1e-5f);
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitY, head.Forward), 1e-5f);
        // An empty list must switch the arrows off but keep them as children, as the loop still
        // reads each one.
        renderer.ShowManeuvers([]);
        for (int i = 0; i < ManeuverRenderer.MAX_ARROWS; i++)
            Assert.False(arrows.GetChild(i).GameObject.ActiveSelf);
    }

    [Fact]
    public void ATemplateWithoutALineOrHeadIsReported()
    {
        var host = SimHost.With(_ =>
        {
            var renderer = new GameObject("Maneuvers").AddComponent<ManeuverRenderer>();
            renderer.maneuverArrowPrefab = new GameObject("Bare");
        });
        host.Step();
        Assert.True(Log.Contains("Require a child with a LineRenderer component", LogLevel.Error));
        Assert.True(Log.Contains("Require a child with a MeshRenderer component (assumed to be the arrow head)", LogLevel.Error));
    }
}
