/*
 * Checks the settings that outlive a single object: gravity across scenes and games, the time
 * scale, and the refusal of unusable values. Physics and Time are static, so state carries over
 * from scene to scene, and starting a new host is what brings gravity back to its default.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Physics;

using Velmora.Engine.Physics;

public sealed class PhysicsSettingsTests
{
    [Fact]
    public void Gravity_set_in_one_scene_holds_in_the_next_until_changed_and_a_new_game_starts_from_the_default()
    {
        // Only the first scene sets gravity; the second just makes a probe, so the value seen
        // there has to be carried over.
        var host = TestHost.With(
            new LambdaScene("Surface", _ => Physics.Gravity = new Vector3(0f, -1.62f, 0f)),
            new LambdaScene("Orbit", _ => PhysicsWorldFixture.DynamicBox("probe", new Vector3(0f, 100f, 0f))));
        // This test does not use the fixture, so it sets the step itself; 60 frames then make one
        // second and a speed of -1.62 m/s.
        Time.FixedDeltaTime = PhysicsWorldFixture.Step;

        host.LoadScene("Orbit");
        host.RunFrames(60);

        Assert.Equal(new Vector3(0f, -1.62f, 0f), Physics.Gravity);
        var probe = GameObject.Find("probe")!.GetComponent<Rigidbody>()!;
        Assert.Equal(-1.62f, probe.Velocity.Y, 1e-3f);

        TestHost.With(_ => { });
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.Gravity);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_bodies_and_one_resumes_them()
    {
        var world = new PhysicsWorldFixture();
        var body = PhysicsWorldFixture.DynamicBox("crate", new Vector3(0f, 10f, 0f));
        world.RunSteps(10);
        var frozen = body.Position;

        Time.TimeScale = 0f;
        // Frames still run here, but at time scale zero no step may move the body, hence the exact
        // comparison below.
        world.RunSteps(30);
        Assert.Equal(frozen, body.Position);

        Time.TimeScale = 1f;
        world.RunSteps(1);
        Assert.True(body.Position.Y < frozen.Y);
    }

    [Fact]
    public void Unusable_settings_are_refused_with_a_warning_and_the_old_value_kept()
    {
        new PhysicsWorldFixture();
        var body = PhysicsWorldFixture.DynamicBox("crate", Vector3.Zero, mass: 2f);

        // Each of the next five lines is one refusal and must log exactly one warning, which the
        // count at the end adds up. A further warning from the setup would also fail the test.
        body.Mass = -1f;
        body.Drag = float.NaN;
        body.AddForce(new Vector3(float.PositiveInfinity, 0f, 0f));
        body.GameObject.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 0f, 1f);
        Physics.IgnoreLayerCollision(3, 40);

        Assert.Equal((2f, 0f), (body.Mass, body.Drag));
        Assert.Equal(Vector3.One, body.GameObject.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(5, Log.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
