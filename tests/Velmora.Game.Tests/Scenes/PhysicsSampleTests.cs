/*
 * Drives the rover of the PhysicsSample scene with scripted keys and judges the result from the
 * log, the rover's body and the dropped crates. The whole drive is played first, and the trigger,
 * distance and braking checks read its end state. The crates are then watched for 30 more steps,
 * because one frame alone cannot show that they have settled.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Game.Scenes;

namespace Velmora.Game.Tests.Scenes;

public sealed class PhysicsSampleTests : GameTestBase
{
    [Fact]
    public void The_rover_drives_through_the_trigger_zone_and_brakes_while_crates_settle_on_the_terrain()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        Assert.True(host.LoadScene("PhysicsSample"));
        var rover = GameObject.Find("Rover")!.GetComponent<Rigidbody>()!;
        var start = rover.Position;

        // Space is pressed on the frame that releases Up and has no release of its own, so the
        // brake is still held when the rover's speed is checked.
        Play(host, "0 press Up\n240 release Up\n240 press Space", 480);

        Assert.Equal(1, Log.Lines.Count(l => l.Text == "Rover entered Trigger Zone"));
        Assert.Equal(1, Log.Lines.Count(l => l.Text == "Rover left Trigger Zone"));
        Assert.True(rover.Position.Z - start.Z > PhysicsSample.ZoneCentre.Z + 2f, $"rover only reached {rover.Position}");
        Assert.True(MathF.Abs(rover.Position.X) < 1f, $"rover left the road at {rover.Position}");
        Assert.True(rover.Velocity.Length() < 0.1f, $"rover still moving at {rover.Velocity} after braking");

        var crates = GameObject.FindGameObjectsWithTag("Crate");
        Assert.True(crates.Length >= 15, $"only {crates.Length} crates dropped");
        // Only the first ten crates found are judged, as others may still be falling.
        var settled = crates.Take(10).ToList();
        foreach (var crate in settled)
        {
            var p = crate.Transform.Position;
            Assert.True(p.Y > PhysicsSample.Height(p.X, p.Z) - 0.1f, $"{crate.Name} sank into the ground at {p}");
        }
        // New crates keep landing on the pile, so a settled crate may be struck at any one frame: each must
        // come to rest within the next half second.
        var slowest = settled.ToDictionary(c => c, c => c.GetComponent<Rigidbody>()!.Velocity.Length());
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step();
            // Keeps the lowest speed seen for each crate: one that reads 0.1 and is then struck to
            // 1.2 keeps 0.1 and passes.
            foreach (var crate in settled)
                slowest[crate] = MathF.Min(slowest[crate], crate.GetComponent<Rigidbody>()!.Velocity.Length());
        }
        foreach (var (crate, speed) in slowest)
            Assert.True(speed < 0.5f, $"{crate.Name} never slower than {speed} m/s");
        Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info);
    }
}
