/*
 * Checks the paging of the tutorial and the components that stop time. The tutorial tests build
 * pages and holes in pairs, press the buttons and read what is active. The pause tests watch
 * Time.TimeScale, a global value that the components set to 0 when their scene starts and back to
 * 1 when the player continues.
 */
using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

public sealed class TutorialAndPauseTests : GameTestBase
{
    private static (HeadlessHost host, TutorialManager tutorial) Tutorial(int pages)
    {
        TutorialManager tutorial = null!;
        var host = Host(_ =>
        {
            tutorial = new GameObject("Tutorial").AddComponent<TutorialManager>();
            for (int k = 0; k < pages; k++)
            {
                // Page and hole share an index, because the checks read both lists at the same
                // position.
                tutorial.TurorialScreen.Add(new GameObject("Page" + k));
                tutorial.Holes.Add(new GameObject("Hole" + k));
            }
        });
        host.Step();
        return (host, tutorial);
    }

    /// <summary>
    /// The index stops at both ends instead of wrapping. With three pages, four presses of next
    /// give 1, 2, 2, 2, and next, return, return, next gives 1, 0, 0, 1.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "next", "next", "next", "next" }, 2)]
    [InlineData(3, new[] { "return", "return" }, 0)]
    [InlineData(3, new[] { "next", "return", "return", "next" }, 1)]
    [InlineData(1, new[] { "next", "return" }, 0)]
    public void Pages_stay_within_bounds_and_only_the_current_one_shows(int pages, string[] presses, int expectedPage)
    {
        var (host, tutorial) = Tutorial(pages);
        foreach (var press in presses)
        {
            if (press == "next") tutorial.NextBtn();
            else tutorial.ReturnBtn();
        }
        host.Step();

        Assert.Equal(expectedPage, tutorial.j);
        for (int k = 0; k < pages; k++)
        {
            Assert.Equal(k == expectedPage, tutorial.TurorialScreen[k].ActiveSelf);
            Assert.Equal(k == expectedPage, tutorial.Holes[k].ActiveSelf);
        }
    }

    [Fact]
    public void Holes_are_left_alone_when_disabled()
    {
        var (host, tutorial) = Tutorial(2);
        // With AbleHoles off, the pages still change from 0 to 1, while hole 1 keeps the state
        // given to it by hand.
        tutorial.AbleHoles = false;
        tutorial.Holes[1].SetActive(true);
        tutorial.NextBtn();
        host.Step();

        Assert.True(tutorial.Holes[1].ActiveSelf);
        Assert.False(tutorial.TurorialScreen[0].ActiveSelf);
        Assert.True(tutorial.TurorialScreen[1].ActiveSelf);
    }

    [Fact]
    public void A_scene_with_Pausealinicio_opens_frozen_and_each_press_toggles()
    {
        Pausealinicio pause = null!;
        var host = Host(_ => pause = new GameObject("Pause").AddComponent<Pausealinicio>());
        host.Step();
        // The first frame alone is enough to stop time, before paused is called.
        Assert.Equal(0f, Time.TimeScale);

        pause.paused();
        Assert.Equal(1f, Time.TimeScale);
        pause.paused();
        Assert.Equal(0f, Time.TimeScale);
        pause.paused();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Read_pauses_freeze_timed_waits_until_continued()
    {
        PauseForRead read = null!;
        Timestop stop = null!;
        GameObject shown = null!;
        var host = Host(_ =>
        {
            read = new GameObject("Read").AddComponent<PauseForRead>();
            stop = new GameObject("Stop").AddComponent<Timestop>();
            shown = new GameObject("Later");
            shown.SetActive(false);
        });
        host.Step();
        read.GameObject.AddComponent<ToolsJN>().Btn_ShowObjectAfterTime(shown, 0.5f);
        // The wait of 0.5 s counts scaled time, so a full second of host time does not advance it
        // while the scale is 0.
        host.RunSeconds(1f);
        Assert.False(shown.ActiveSelf);

        // One Continuar sets time running although the scene also holds a Timestop. The wait then
        // starts from zero, so 0.6 s is enough to finish it.
        read.Continuar();
        host.RunSeconds(0.6f);
        Assert.True(shown.ActiveSelf);

        stop.continuar();
        // Time is already running here, so continuar has to leave the scale at 1 and not toggle
        // it.
        Assert.Equal(1f, Time.TimeScale);
    }
}
