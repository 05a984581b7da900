/*
 * Checks the docking ascent headless: when the module is captured, how it loses, how the gravity
 * pause after thrust behaves, and how turning shows on screen. One test plays the committed script
 * from the start menu through MissionWinFromMenu; the rest load the scene through Ascent. They
 * then place objects, call the module's own thrust methods or play short key scripts. Frames must
 * run after each change, because the module makes its checks while the host steps, and the results
 * are read from its flags, the panels and the log.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.LunarAscentMission;
using Velmora.Game.Scenes;

namespace Velmora.Game.Tests.LunarAscent;

public sealed class LunarAscentDockingMissionTests : GameTestBase
{
    /// <summary>
    /// Serves both as the index into Missions.All and as the number in the button name "Mission
    /// 10"; a win must store 11 and open "Mission 11".
    /// </summary>
    private const int MissionIndex = 10;

    /// <summary>
    /// Loads the scene and steps it once before looking the module up, so callers start from a
    /// scene that is already running. A null tuning means the default one.
    /// </summary>
    private static (HeadlessHost host, EmpujeModLunRegreso module) Ascent(LunarAscentTuning? tuning = null)
    {
        var host = WithMenus(new LunarAscentDockingScene { Tuning = tuning ?? LunarAscentTuning.Default });
        host.Step();
        return (host, GameObject.FindObjectOfType<EmpujeModLunRegreso>()!);
    }


    private static string LossReason => GameObject.Find("Loss Panel")!.Transform.Find("Reason")!.GameObject.GetComponent<Text>()!.Value;

    private static Rigidbody Body(EmpujeModLunRegreso module) => module.GetComponent<Rigidbody>()!;

    /// <summary>Puts the module just below the docking point, standing at the given angle for the next win check.</summary>
    private static void AtDockingPoint(HeadlessHost host, EmpujeModLunRegreso module, float angle)
    {
        // Position and angle are both set before any frame runs, so the next win check sees them
        // together. The offset is taken from the docking point's present position, since that
        // point moves.
        module.Transform.Position = module.ObjectiveObj!.Transform.Position - new Vector3(0f, 5f, 0f);
        module.CurrentAngle = angle;
        host.RunFrames(2);
    }

    [Fact]
    public void From_the_menu_the_committed_script_docks_and_the_menu_then_opens_mission_11()
    {
        var host = MissionWinFromMenu.Play(MissionIndex, Script(), 1050); // up to just before "Continue"
        var module = GameObject.FindObjectOfType<EmpujeModLunRegreso>()!;
        Assert.True(module.isWin, $"at {module.Transform.Position}, angle {module.CurrentAngle}");
        Assert.False(module.isLost);
        Assert.True(Shown("Win Panel"));
        AssertDocked(module);
        Assert.True(Log.Contains("IniTurnOff"));
        Assert.True(Log.Contains("EndTurnOff"));
        // The 1050 frames stop short of the script's "Continue", so the checks above still see the
        // mission scene; these 60 let the script press it and leave.
        host.RunFrames(60);
        MissionWinFromMenu.AssertNextOpen(host, MissionIndex);
    }

    /// <summary>Docked, it rides along 10 m off the docking point (placed each step before the command module moves on).</summary>
    private static void AssertDocked(EmpujeModLunRegreso module)
    {
        var offset = module.Transform.Position - module.ObjectiveObj!.Transform.Position;
        Assert.True(Vector3.Distance(offset, EmpujeModLunRegreso.DockedOffset) < 0.1f, $"offset {offset}");
    }

    private static string Script() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Missions", "LunarAscentDocking-win.txt"));

    /// <summary>
    /// Both limits belong to the capture range: 80 and 100 dock, 79 and 101 do not. All cases use
    /// the same position, so the angle alone decides.
    /// </summary>
    [Theory]
    [InlineData(79f, false)]
    [InlineData(80f, true)]
    [InlineData(90f, true)]
    [InlineData(100f, true)]
    [InlineData(101f, false)]
    public void At_the_docking_point_the_module_is_captured_only_between_80_and_100_degrees(float angle, bool captured)
    {
        var (host, module) = Ascent();
        AtDockingPoint(host, module, angle);

        Assert.Equal(captured, module.isWin);
        Assert.Equal(captured, Shown("Win Panel"));
        // A capture makes the body kinematic, which takes it away from forces and gravity, and
        // hides the thrust and turn controls.
        Assert.Equal(captured, Body(module).IsKinematic);
        Assert.Equal(!captured, Shown("Thrust Button"));
        Assert.Equal(!captured, Shown("Turn Joystick"));
        if (!captured) return;
        host.RunSeconds(1f);
        AssertDocked(module);
        // The module is brought upright whatever angle it was caught at, so a capture at 80 must
        // also read 90 a second later.
        Assert.Equal(90f, module.Transform.EulerAngles.Z, 0.01f);
    }

    [Fact]
    public void Pressing_again_within_the_gravity_pause_keeps_gravity_on_and_cancels_the_pause()
    {
        var (host, module) = Ascent();
        module.AddForceModule();
        host.RunSeconds(0.5f);
        // Releasing thrust turns gravity off for about 2 s. The next press comes 1.1 s into that
        // pause, and the wait after it reaches 2.7 s, where the first pause would have ended had
        // it still been running.
        module.StopForceModule();
        host.RunSeconds(0.1f);
        Assert.False(Body(module).UseGravity);
        Assert.True(Log.Contains("IniTurnOff"));

        host.RunSeconds(1f);
        module.AddForceModule();
        host.RunSeconds(0.1f);
        Assert.True(Body(module).UseGravity);
        Assert.Equal(0f, module.pauseLeft);
        host.RunSeconds(1.5f); // past the end of the first pause, still thrusting
        Assert.True(Body(module).UseGravity);
        Assert.False(Log.Contains("EndTurnOff"));

        module.StopForceModule();
        // The second pause is bracketed: gravity is still off 1.9 s after the release and back on
        // at 2.1 s.
        host.RunSeconds(1.9f);
        Assert.False(Body(module).UseGravity);
        host.RunSeconds(0.2f);
        Assert.True(Body(module).UseGravity);
        // Exactly one end is logged for two releases, which shows that the cancelled pause never
        // finished.
        Assert.Equal(1, Log.Lines.Count(l => l.Text == "EndTurnOff"));
    }

    [Fact]
    public void The_loss_check_still_runs_after_a_win()
    {
        var (host, module) = Ascent();
        AtDockingPoint(host, module, 90f);
        Assert.True(module.isWin);
        // Bringing the marker next to the docking point sets off the loss although the module has
        // docked. The win is not taken back, so both flags and both panels stand.
        module.LoserObj!.Transform.Position = module.ObjectiveObj!.Transform.Position + new Vector3(5f, 0f, 0f);
        host.RunFrames(2);
        Assert.True(module.isLost);
        Assert.True(Shown("Win Panel"));
        Assert.True(Shown("Loss Panel"));
        // A loss hides the module's first child and leaves the module object itself in place, so
        // this check depends on the order of its children.
        Assert.False(module.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(Shown("Module Explosion"));
    }

    public static TheoryData<string, string> LossCases => new()
    {
        { "marker", "The command module passed the marker" },
        { "obstacle", "The module hit an obstacle" },
    };

    [Theory]
    [MemberData(nameof(LossCases))]
    public void Each_way_to_lose_shows_the_explosion_and_the_loss_panel_with_its_reason(string way, string reason)
    {
        // Only the docking point's start is changed for the marker case, so the loss arrives
        // within 5 s without any input.
        var tuning = way == "marker" ? LunarAscentTuning.Default with { DockingPointStartX = 95f } : LunarAscentTuning.Default;
        var (host, module) = Ascent(tuning);
        if (way == "obstacle")
        {
            // The obstacle sits 25 m straight above, and thrust is never released, so the module
            // climbs into it.
            GameObject.Find("Obstacle 1")!.Transform.Position = module.Transform.Position + new Vector3(0f, 25f, 0f);
            module.AddForceModule();
        }
        Assert.True(host.RunUntil(() => module.isLost, 60 * 5));
        Assert.False(module.isWin);
        Assert.Equal(reason, LossReason);
        Assert.True(Shown("Loss Panel"));
        Assert.True(Shown("Module Explosion"));
        Assert.False(module.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void Turning_shows_the_angle_either_way_and_escape_returns_to_the_start_menu()
    {
        var (host, module) = Ascent();
        Play(host, "0 press D\n30 release D", 32);
        Assert.InRange(module.CurrentAngle, 20f, 30f);
        // The cast drops the fraction, so an angle of 24.7 must read "24 °".
        Assert.Equal(((int)module.CurrentAngle).ToString(System.Globalization.CultureInfo.InvariantCulture) + " °", module.AngleTxt!.Value);
        // A is held twice as long as D was: the first half undoes the turn and the second carries
        // the angle as far below zero.
        Play(host, "0 press A\n60 release A", 62);
        Assert.InRange(module.CurrentAngle, -30f, -20f);
        Assert.StartsWith("-", module.AngleTxt.Value);
        Play(host, "0 tap Escape", 2);
        Assert.Equal("MenuInicial", SceneManager.ActiveScene.Name);
    }
}
