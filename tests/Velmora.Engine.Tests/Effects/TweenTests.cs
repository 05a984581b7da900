/*
 * Runs tweens inside a headless host and checks the values they write at chosen moments of
 * simulated time. Each host test builds its scene through TestHost, starts a tween, then moves the
 * clock on with RunSeconds before reading the driven property. Pause behaviour is reached through
 * the static Time.TimeScale, so the order of setting it and running matters. The easing curves are
 * checked directly, without a host.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Effects;

public sealed class TweenTests
{
    private static (HeadlessHost host, GameObject panel) Panel()
    {
        // Filled in by the scene callback, so the returned panel is usable only because With has
        // built the scene before it returns.
        GameObject panel = null!;
        var host = TestHost.With(scene => panel = new GameObject("Panel"));
        return (host, panel);
    }

    [Fact]
    public void MoveReachesItsMidpointHalfwayAndCompletesOnce()
    {
        var (host, panel) = Panel();
        int completions = 0;
        Tweens.Move(panel.Transform, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.RunSeconds(0.5f);
        Assert.Equal(5f, panel.Transform.Position.X, 3);
        Assert.Equal(0, completions);

        host.RunSeconds(0.5f);
        Assert.Equal(10f, panel.Transform.Position.X, 4);
        Assert.Equal(1, completions);
        // An extra second past the end shows that a finished tween neither calls back again nor
        // stays in the player's running list.
        host.RunSeconds(1f);
        Assert.Equal(1, completions);
        Assert.Equal(0, host.Runtime.GetOrAddSystem<TweenPlayer>().RunningCount);
    }

    /// <summary>
    /// The expected values are the curves at t = 0.5: InQuad gives 0.5² = 0.25, OutQuad 1 − 0.5² =
    /// 0.75, and InCubic 0.5³ = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    public void EasedMidpoints(Ease ease, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        }
    }

    [Fact]
    public void DelayStartsFromTheValueAtThatMomentAndRealTimeIgnoresPause()
    {
        var (host, panel) = Panel();
        float fade = 1f;
        Tweens.Value(1f, 0f, 1f, v => fade = v).SetEase(Ease.Linear).SetRealTime();
        Tweens.Scale(panel.Transform, new Vector3(3f), 1f).SetEase(Ease.Linear).SetDelay(1f);
        // With scaled time stopped, the real-time fade still gets halfway, while the other tween's
        // delay does not count down at all.
        Time.TimeScale = 0f;
        host.RunSeconds(0.5f);
        Assert.Equal(0.5f, fade, 2);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        Time.TimeScale = 1f;
        host.RunSeconds(1f);
        // Changed once the delay has run out, so the tween goes from 2 to 3 and stands at 2.5
        // halfway. A start value taken at creation would give 2.
        panel.Transform.LocalScale = new Vector3(2f);
        host.RunSeconds(0.5f);
        Assert.Equal(2.5f, panel.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void FadeDrivesAPanelsOpacity()
    {
        Velmora.Engine.UI.Image panel = null!;
        var host = TestHost.With(scene => panel = new GameObject("Panel").AddComponent<Velmora.Engine.UI.Image>());
        Tweens.Fade(panel, 0f, 1f).SetEase(Ease.Linear);
        host.RunSeconds(0.5f);
        Assert.Equal(0.5f, panel.Alpha, 2);
        host.RunSeconds(0.5f);
        Assert.Equal(0f, panel.Alpha);
    }

    [Fact]
    public void DestroyingTheObjectEndsItsTweenWithoutCompletion()
    {
        var (host, panel) = Panel();
        bool completed = false;
        Tweens.Move(panel.Transform, Vector3.One, 1f).OnComplete(() => completed = true);
        host.RunSeconds(0.2f);
        GameObject.Destroy(panel);
        host.RunSeconds(2f);
        Assert.False(completed);
    }

    [Fact]
    public void PopupStartsClosedAndTogglesOpenAndShut()
    {
        PopupTween popup = null!;
        var host = TestHost.With(scene =>
        {
            var panel = new GameObject("Popup");
            panel.Transform.LocalScale = new Vector3(2f);
            popup = panel.AddComponent<PopupTween>();
        });
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
        popup.Toggle();
        host.RunSeconds(popup.Duration / 2f);
        // Above 1 is more than half of the open scale of 2, so the opening curve must run ahead of
        // a linear one at half time.
        Assert.True(popup.Transform.LocalScale.X > 1f);
        host.RunSeconds(popup.Duration);
        Assert.Equal(new Vector3(2f), popup.Transform.LocalScale);
        popup.Toggle();
        host.RunSeconds(popup.Duration * 1.5f);
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
    }
}
