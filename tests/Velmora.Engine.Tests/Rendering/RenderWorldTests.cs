using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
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
        host.Step();
        Assert.Empty(world.All<MeshRenderer>());
    }
}
