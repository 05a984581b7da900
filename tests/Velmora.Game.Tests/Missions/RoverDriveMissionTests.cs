/*
 * Plays the rover drive without a window and checks its rules from outside, through the scene's
 * objects. A test loads the scene with RoverDrive, then moves the rover either by scripted input
 * or by setting it down on a waypoint with ParkAt, and lets frames run before it reads the result.
 * The static accessors find the rover by name at the moment of use, so a scene has to be loaded
 * first. Timed checks count simulated frames at 60 a second, not real time.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.Scenes;
using Velmora.Game.Shell;
using Velmora.Game.SurfaceMission;

namespace Velmora.Game.Tests.Surface;

/// <summary>The rover drive played headless: the committed win, the waypoint chain, the energy, the axles.</summary>
public sealed class RoverDriveMissionTests : GameTestBase
{
    /// <summary>
    /// One frame is run before the host is returned, so the tests start from a scene that has
    /// already updated once.
    /// </summary>
    private static HeadlessHost RoverDrive(RoverDriveTuning? tuning = null)
    {
        var host = WithMenus(new RoverDriveScene { Tuning = tuning ?? RoverDriveTuning.Default });
        host.Step();
        return host;
    }

    private static GameObject Rover => GameObject.Find("Rover")!;
    private static RoverLlego Chain => Rover.GetComponent<RoverLlego>()!;
    private static CarEnergy Energy => Rover.GetComponent<CarEnergy>()!;
    private static Dot_Truck_Controller Drive => Rover.GetComponent<Dot_Truck_Controller>()!;

    /// <summary>Sets the rover down on the waypoint and lets the physics announce it.</summary>
    private static void ParkAt(HeadlessHost host, int waypoint)
    {
        // Speed left from an earlier drop would carry the rover off the waypoint during the five
        // frames, so it is zeroed along with the move.
        var rigidbody = Rover.GetComponent<Rigidbody>()!;
        Rover.Transform.Position = SurfaceGround.OnGround(RoverDriveTuning.Default.Waypoints[waypoint], 0.8f);
        rigidbody.Velocity = Vector3.Zero;
        host.RunFrames(5);
    }

    [Fact]
    public void From_the_menu_the_committed_script_wins_and_continue_opens_mission_10()
    {
        int mission = Missions.IndexOfScene(RoverDriveScene.SceneName);
        var host = MissionWinFromMenu.Play(mission, "RoverDrive-win.txt", 1470); // up to just before "Continue" is clicked
        Assert.True(Chain.Won, $"waypoints reached {Chain.llego}, rover at {Rover.Transform.Position}");
        Assert.True(Energy.i > 0);
        Assert.True(Shown("Win Panel"));
        host.RunFrames(10);
        MissionWinFromMenu.AssertNextOpen(host, mission);
    }

    [Fact]
    public void The_waypoints_count_only_in_order_and_the_last_one_wins_and_stops_the_energy()
    {
        var host = RoverDrive();
        // The object starts inactive, which a plain search by name may miss, so the search runs
        // over the colliders, inactive ones included.
        var objetivo3 = GameObject.FindObjectsOfType<SphereCollider>(includeInactive: true).Single(c => c.GameObject.Name == "objetivo3").GameObject;
        Assert.False(objetivo3.ActiveSelf);
        // Switched on by hand so that the rover can really touch it. Left inactive, it could not
        // be reached and the check of the order would prove nothing.
        objetivo3.SetActive(true);
        ParkAt(host, 3);
        Assert.False(Chain.Won, "the last waypoint before the third does nothing");
        Assert.True(objetivo3.ActiveSelf);
        Assert.Equal(0, Chain.llego);

        for (int i = 0; i < 3; i++)
        {
            ParkAt(host, i);
            Assert.Equal(i + 1, Chain.llego);
        }
        Assert.False(Shown("objetivo2"));
        ParkAt(host, 3);
        Assert.True(Chain.Won);
        Assert.False(objetivo3.ActiveSelf);
        Assert.True(Shown("Win Panel"));
        // At the 50 units a second the energy tests rely on, 2 s would drain about 100, so an
        // equal count shows that the drain has stopped.
        int left = Energy.i;
        host.RunSeconds(2f);
        Assert.Equal(left, Energy.i);
    }

    [Fact]
    public void Energy_out_shows_the_loss_one_second_later_and_the_rover_stops()
    {
        var host = RoverDrive(RoverDriveTuning.Default with { Energy = 150 }); // 3 s of energy
        Play(host, "0 press W", 3 * 60);
        Assert.Equal(0, Energy.i);
        Assert.Equal("Energy: 0", Energy.fuel!.Value);
        Assert.True(Drive.Enabled);
        Assert.False(Shown("Loss Panel"));
        // 0.9 s and then 0.2 s more put the two checks on either side of the one-second delay.
        host.RunSeconds(0.9f);
        Assert.False(Shown("Loss Panel"));
        host.RunSeconds(0.2f);
        Assert.True(Shown("Loss Panel"));
        Assert.False(Drive.Enabled);
        Assert.Equal(RoverDriveScene.OutOfEnergy, GameObject.Find("Reason")!.GetComponent<Text>()!.Value);

        host.RunSeconds(3f); // W still held
        Assert.True(Rover.GetComponent<Rigidbody>()!.Velocity.Length() < 0.3f, $"still moving at {Rover.GetComponent<Rigidbody>()!.Velocity}");
    }

    [Fact]
    public void A_rover_out_of_energy_that_reaches_the_last_waypoint_still_loses()
    {
        // 30 units last 0.6 s. The three parkings take 15 frames (0.25 s) and the wait 0.5 s, so
        // the energy is gone at 0.75 s, and the last waypoint is reached before the loss panel is
        // due at about 1.6 s.
        var host = RoverDrive(RoverDriveTuning.Default with { Energy = 30 });
        for (int i = 0; i < 3; i++) ParkAt(host, i);
        host.RunSeconds(0.5f);
        Assert.Equal(0, Energy.i);
        ParkAt(host, 3);
        Assert.False(Chain.Won);
        host.RunSeconds(1f);
        Assert.True(Shown("Loss Panel"));
        Assert.False(Shown("Win Panel"));
    }

    [Fact]
    public void The_stick_steers_the_front_axle_one_way_and_the_rear_the_other_and_drives_all_four()
    {
        var host = RoverDrive();
        // The stick vector has length 1 (0.36 + 0.64), so both parts should arrive unscaled: 0.6
        // as the share of the steering angle, 0.8 as the share of the torque.
        Play(host, $"0 joystick {RoverDriveScene.StickName} 0.6 0.8", 2);
        var tuning = RoverDriveTuning.Default;
        var front = Drive.truck_Infos[0];
        var rear = Drive.truck_Infos[1];
        foreach (var (axle, sign) in new[] { (front, 1f), (rear, -1f) })
            foreach (var wheel in new[] { axle.leftWheel!, axle.rightWheel! })
            {
                Assert.Equal(sign * tuning.MaxSteeringAngle * 0.6f, wheel.SteerAngle, 3);
                Assert.Equal(tuning.MaxMotorTorque * 0.8f, wheel.MotorTorque, 3);
                Assert.Equal(0f, wheel.BrakeTorque);
            }
        // The visible wheel has to follow the pose the physics computes for its collider.
        front.leftWheel!.GetWorldPose(out var position, out _);
        Assert.True(Vector3.Distance(position, front.leftWheelMesh!.Position) < 1e-3f);
    }
}
