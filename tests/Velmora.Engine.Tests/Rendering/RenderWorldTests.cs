/*
 * Tests what the current render world holds as scenes and objects change. One test checks that a
 * scene's ambient light does not carry over into the next scene; the other follows renderers in
 * and out of the drawn set.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void A_scene_that_dims_the_ambient_light_leaves_the_next_scene_the_usual_light()
    {
        // A fresh world supplies the default to compare with, so the test holds no copy of that
        // colour.
        var usual = new RenderWorld().AmbientLight;
        var host = TestHost.With(
            new LambdaScene("Dim", _ => RenderWorld.Current.AmbientLight = new Color(0.01f, 0.01f, 0.01f)),
            new LambdaScene("Next", _ => { }));
        Assert.Equal(new Color(0.01f, 0.01f, 0.01f), RenderWorld.Current.AmbientLight);

        host.LoadScene("Next");
        host.RunFrames(1);

        Assert.Equal(usual, RenderWorld.Current.AmbientLight);
    }

    [Fact]
    public void Renderers_are_drawn_only_while_enabled_on_an_active_object_and_leave_when_destroyed()
    {
        GameObject? ship = null, hidden = null;
        var host = TestHost.With(_ =>
        {
            ship = new GameObject("Ship");
            ship.AddComponent<MeshRenderer>().Mesh = MeshKit.Box();
            hidden = new GameObject("Hidden");
            hidden.AddComponent<LineRenderer>();
            hidden.SetActive(false);
        });
        var world = RenderWorld.Current;
        var renderer = ship!.GetComponent<MeshRenderer>()!;
        Assert.Same(renderer, Assert.Single(world.All<MeshRenderer>()));
        // Its object was switched off in the scene callback, so this line has not been drawn yet;
        // it must appear once the object is activated below.
        Assert.Empty(world.All<LineRenderer>());

        renderer.Enabled = false;
        Assert.Empty(world.All<MeshRenderer>());
        renderer.Enabled = true;
        ship.SetActive(false);
        Assert.Empty(world.All<MeshRenderer>());
        ship.SetActive(true);
        Assert.Single(world.All<MeshRenderer>());

        hidden!.SetActive(true);
        Assert.Single(world.All<LineRenderer>());

        GameObject.Destroy(ship);
        // Destruction is checked only after a step, which gives the host a frame to carry it out.
        host.Step();
        Assert.Empty(world.All<MeshRenderer>());
    }
}
