/*
 * Checks the trigger calls for a body that flies through a zone and for one that is switched off
 * inside it. TouchRecorder components log the calls with their step number, and the tests compare
 * counts and the steps between them. Gravity is off in both, so the probe moves only as the test
 * tells it to.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Physics;

using Velmora.Engine.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_enters_once_and_exits_once_and_is_not_pushed()
    {
        var world = new PhysicsWorldFixture();
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(0f, 5f, 0f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(4f, 2f, 4f);
        trigger.IsTrigger = true;
        var zoneLog = zone.AddComponent<TouchRecorder>();
        // The probe touches the zone with its centre from x = -2.5 to 2.5. Starting at -6, it
        // enters after 3.5 m and leaves after 8.5 m, well within the 15 m that 150 steps cover.
        var probe = PhysicsWorldFixture.DynamicBox("probe", new Vector3(-6f, 5f, 0f));
        probe.UseGravity = false;
        probe.Velocity = new Vector3(6f, 0f, 0f);
        // Both sides get a recorder, because each object must be told about the other.
        var probeLog = probe.GameObject.AddComponent<TouchRecorder>();

        world.RunSteps(150);

        Assert.Equal(1, zoneLog.Count("enter"));
        Assert.Equal(1, zoneLog.Count("exit"));
        Assert.Equal("probe", zoneLog.First("enter").other);
        Assert.Equal(("zone", 1, 1), (probeLog.First("enter").other, probeLog.Count("enter"), probeLog.Count("exit")));
        int inside = zoneLog.First("exit").step - zoneLog.First("enter").step;
        Assert.InRange(inside, 45, 55); // 5 m of zone and box at 6 m/s, one step is 1/60 s
        // The steps of entering and leaving have calls of their own, so 50 steps between them make
        // 49 inside calls.
        Assert.Equal(inside - 1, zoneLog.Count("inside"));
        // A trigger must not be reported as a solid contact as well.
        Assert.Equal(0, zoneLog.Count("begin"));
        PhysicsWorldFixture.AssertClose(new Vector3(6f, 0f, 0f), probe.Velocity, 1e-4f, "not pushed:");
    }

    [Fact]
    public void Disabling_a_body_inside_a_trigger_counts_as_leaving_it()
    {
        var world = new PhysicsWorldFixture();
        var zone = new GameObject("zone");
        zone.AddComponent<SphereCollider>().IsTrigger = true;
        zone.GetComponent<SphereCollider>()!.Radius = 3f;
        var zoneLog = zone.AddComponent<TouchRecorder>();
        var probe = PhysicsWorldFixture.DynamicBox("probe", Vector3.Zero);
        probe.UseGravity = false;

        world.RunSteps(3);
        // The probe rests at the centre of a 3 m sphere, so nothing but this switch can cause the
        // exit call.
        probe.GameObject.SetActive(false);
        world.RunSteps(3);

        Assert.Equal((1, 1), (zoneLog.Count("enter"), zoneLog.Count("exit")));
    }
}
