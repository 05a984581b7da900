/*
 * Checks the lunar landing headless: the touchdown rule, fuel and flame, the crash reasons, the
 * two sets of readouts and the hint line. Landing loads the scene and returns the lander, whose
 * public fields the tests set or read directly. The touchdown cases call Touchdown themselves,
 * while the crash tests let the lander fall until contact happens in the simulation. The hint
 * cases need no scene at all, and the committed script is played from the menu through
 * MissionWinFromMenu.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.LunarLandingMission;
using Velmora.Game.Scenes;

namespace Velmora.Game.Tests.LunarLanding;

public sealed class LunarLandingMissionTests : GameTestBase
{
    private const int MissionIndex = 7;

    /// <summary>
    /// The tuning has to be given to the scene before it loads, so a test that wants other values,
    /// such as little fuel, passes them here. The one step lets the scene start before the lander
    /// is looked up.
    /// </summary>
    private static (HeadlessHost host, empujemodulonuevo lander) Landing(LunarLandingTuning? tuning = null)
    {
        var host = WithMenus(new LunarLandingScene { Tuning = tuning ?? LunarLandingTuning.Default });
        host.Step();
        return (host, GameObject.FindObjectOfType<empujemodulonuevo>()!);
    }


    private static string LossReason => GameObject.Find("Loss Panel")!.Transform.Find("Reason")!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void From_the_menu_the_committed_script_lands_and_the_menu_then_opens_mission_8()
    {
        var host = MissionWinFromMenu.Play(MissionIndex, Script(), 2200); // up to just before "Continue"
        var lander = GameObject.FindObjectOfType<empujemodulonuevo>()!;
        // The message carries pitch and forward speed, two of the three values the touchdown rule
        // tests, so a script that stops winning shows how it came down.
        Assert.True(lander.isWin, $"pitch {lander.valorangle}, forward {lander.Vadelante}");
        Assert.False(lander.isCrashed);
        Assert.True(Shown("Win Panel"));
        // The pattern matches "-0", "-0.0" and the same with a degree sign. A tiny negative value
        // rounded for display would otherwise show a minus sign on a lander at rest.
        foreach (string readout in new[] { "Pitch Value", "Altitude m Value", "Vertical m/s Value", "Forward m/s Value" })
            Assert.DoesNotMatch(@"^-0(\.0)?°?$", GameObject.Find(readout)!.GetComponent<Text>()!.Value); // at rest it reads 0, not -0
        Assert.Equal(new Vector3(0f, empujemodulonuevo.SceneGravity, 0f), Physics.Gravity);
        host.RunFrames(60);
        MissionWinFromMenu.AssertNextOpen(host, MissionIndex);
    }

    private static string Script() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Missions", "LunarLanding-win.txt"));

    /// <summary>
    /// The pitch limit is strict on both sides: 4.9 lands and 5 crashes, in either direction. A
    /// speed of exactly 2 already fails, but speeds are compared with their sign, so -12 up and -6
    /// forward pass.
    /// </summary>
    [Theory]
    [InlineData(5f, -1f, 0f, false)]
    [InlineData(-5f, -1f, 0f, false)]
    [InlineData(4.9f, -1f, 0f, true)]
    [InlineData(-4.9f, -1f, 0f, true)]
    [InlineData(0f, -12f, 0f, true)] // descending fast still lands: the speed test is signed
    [InlineData(0f, -1f, -6f, true)] // so does moving backwards
    [InlineData(0f, -1f, 2f, false)]
    [InlineData(0f, 2f, 0f, false)]
    public void Touchdown_lands_only_level_within_5_and_below_2_up_and_forward(float pitch, float up, float forward, bool lands)
    {
        var (_, lander) = Landing();
        // The three values are written straight into the fields and Touchdown is called with no
        // frame in between, so physics cannot change them first.
        lander.valorangle = pitch;
        lander.Varriba = up;
        lander.Vadelante = forward;
        lander.Touchdown();

        Assert.Equal(lands, lander.isWin);
        Assert.Equal(lands, Shown("Win Panel"));
        Assert.Equal(!lands, Shown("Loss Panel"));
        Assert.Equal(!lands, Shown("Crash Camera"));
        Assert.Equal(lands, lander.GameObject.ActiveSelf);
        // The pattern is false both when no explosion exists and when one exists but is inactive,
        // so a landing needs no separate null check.
        Assert.Equal(!lands, GameObject.Find("Lander Explosion(Clone)") is { ActiveInHierarchy: true });
        Assert.Equal(lands, Shown("Voices"));
        lander.Touchdown(); // a later contact changes nothing
        Assert.Equal(lands, lander.isWin);
        // Counting the explosion's audio sources shows that the second contact did not spawn
        // another one: none after a landing, one after a crash.
        Assert.Equal(lands ? 0 : 1, GameObject.FindObjectsOfType<AudioSource>().Count(s => s.GameObject.Name == "Lander Explosion(Clone)"));
    }

    [Fact]
    public void With_the_throttle_at_0_no_fuel_is_used_and_the_flame_shrinks_to_nothing()
    {
        var (host, lander) = Landing();
        GameObject.Find("Throttle Lever")!.GetComponent<Slider>()!.Value = 0f;
        // The level is read after the lever is set but before any frame runs, and must be exactly
        // equal 30 frames later, since nothing at all may be subtracted at zero throttle.
        float fuel = lander.i;
        host.RunFrames(30);
        Assert.Equal(0f, lander.thrust);
        Assert.Equal(fuel, lander.i);
        Assert.Equal(Vector3.Zero, lander.flame!.Transform.LocalScale);
        Assert.True(lander.Varriba < -0.05f, "the lander sinks with the engine at zero");
    }

    [Fact]
    public void Out_of_fuel_the_flame_stops_the_lander_falls_under_0_2_and_crashes_drifting()
    {
        var (host, lander) = Landing(LunarLandingTuning.Default with { Fuel = 10f });
        host.RunFrames(60); // 10 units at 0.25 a step: empty within 40 steps
        Assert.Equal(0f, lander.i);
        Assert.Equal("Fuel: 0", lander.fuel!.Value);
        Assert.Equal("Fuel: 0", lander.fuelInt!.Value);
        Assert.False(lander.flame!.ActiveSelf);
        // Measured only once the tank is empty, so the change in vertical speed comes from gravity
        // alone: about 0.2 lost in one second.
        float before = lander.Varriba;
        host.RunSeconds(1f);
        Assert.InRange(before - lander.Varriba, 0.18f, 0.22f);

        // Without fuel the forward speed cannot be braked below 2, so the fall must end in a crash
        // for that reason. The limit of 40 s keeps a lander that never touches down from hanging
        // the test.
        Assert.True(host.RunUntil(() => lander.isCrashed, 60 * 40), $"at {lander.Transform.Position}, up {lander.Varriba}, forward {lander.Vadelante} ");
        Assert.Equal("Crashed: forward speed too high (brake below 2)", LossReason);
        Assert.False(lander.GameObject.ActiveSelf);
    }

    [Fact]
    public void Touching_down_tilted_crashes_with_the_reason_and_the_explosion_goes_3_s_later()
    {
        var (host, lander) = Landing();
        // S is held for 80 frames against 10 for D, which leaves the pitch between -12 and -6,
        // past the limit of 5.
        Play(host, "0 press D\n10 release D\n10 press S\n90 release S", 100);
        Assert.InRange(lander.valorangle, -12f, -6f);
        Assert.True(host.RunUntil(() => lander.isCrashed, 60 * 40));
        Assert.Equal("Crashed: not level at touchdown (keep the pitch within 5°)", LossReason);
        Assert.True(Shown("Loss Panel"));
        Assert.NotNull(GameObject.Find("Lander Explosion(Clone)"));
        // Runs slightly past 3 s so that the timed removal has certainly happened.
        host.RunSeconds(3.2f);
        Assert.Null(GameObject.Find("Lander Explosion(Clone)"));
    }

    [Fact]
    public void The_view_key_switches_to_the_cockpit_copies_and_the_arrow_hint_leaves_after_6_s()
    {
        var (host, lander) = Landing();
        Assert.True(Shown("Outside Readouts"));
        Assert.False(Shown("Cockpit Readouts"));
        Play(host, "0 tap V", 3);
        Assert.True(Shown("Cockpit Camera"));
        Assert.True(Shown("Cockpit Readouts"));
        Assert.False(Shown("Outside Readouts"));
        Assert.False(Shown("Outside Camera"));
        var altitude = GameObject.FindObjectOfType<AltituddenaveAlunizaje>()!;
        // Each outside text is compared with its cockpit copy while the outside set is hidden, so
        // the two must carry the same values whichever view is showing.
        foreach (var (outside, inside) in new[] { (lander.fuel, lander.fuelInt), (lander.VeloArriba, lander.VeloArribaInt),
                     (lander.VeloAdelante, lander.VeloAdelanteInt), (lander.angle, lander.angleInt), (altitude.Altitud, altitude.AltitudInt) })
            Assert.Equal(outside!.Value, inside!.Value);
        // These are the starting values, still unchanged to the shown precision after the three
        // frames of the key tap.
        Assert.Equal("5.0", lander.VeloAdelanteInt!.Value);
        Assert.Equal("25", altitude.AltitudInt!.Value);
        Assert.Equal(lander.imagenfuel!.FillAmount, lander.imagenfuelInt!.FillAmount);

        Assert.NotNull(GameObject.Find("Arrow Hint"));
        host.RunSeconds(6.2f);
        Assert.Null(GameObject.Find("Arrow Hint"));
        Play(host, "0 tap V\n2 tap Escape", 4);
        Assert.Equal("MenuInicial", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// The rows fix the order of the hints. Low fuel wins even at forward 3 and pitch 20; braking
    /// comes before levelling, as 1.6 against 1.4 shows at the same pitch of -40. Rising at 1 gives
    /// the climbing hint only while the throttle is open; at zero throttle the hint is to descend.
    /// </summary>
    [Theory]
    [InlineData(1000f, 3f, 0f, 0f, 0.5f, LandingHints.Brake)]
    [InlineData(1000f, 1.6f, -40f, 0f, 1f, LandingHints.Brake)]
    [InlineData(1000f, 1.4f, -40f, 0f, 1f, LandingHints.Level)]
    [InlineData(1000f, 0.5f, 0f, 1f, 0.5f, LandingHints.Climbing)]
    [InlineData(1000f, 0.5f, 0f, 1f, 0f, LandingHints.Descend)]
    [InlineData(1000f, -2f, 3f, -4f, 0.5f, LandingHints.Descend)]
    [InlineData(100f, 3f, 20f, 0f, 0.5f, LandingHints.FuelLow)]
    public void The_hint_names_the_next_step_from_the_readouts(float fuel, float forward, float pitch, float up, float throttle, string hint)
    {
        // The lander is built outside a scene with just these five fields set, so
        // LandingHints.Next has to manage with them and must not rely on scene objects.
        var lander = new empujemodulonuevo { i = fuel, Vadelante = forward, valorangle = pitch, Varriba = up, thrust = throttle };
        Assert.Equal(hint, LandingHints.Next(lander));
    }
}
