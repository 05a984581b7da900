/*
 * Checks how simulated time drives fixed steps, delayed calls and sequences that wait. Small
 * components count calls or note when a sequence resumed, and the tests run a known number of 1/60
 * s frames before reading them. Sequences begin in OnStart, so their waits are measured from the
 * first frame and not from scene creation. The time scale is set after the scene is built but
 * before a frame runs, so it covers the whole run.
 */
using System.Collections;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class TimeTests
{
    private sealed class Counter : Component
    {
        public int fixedSteps;
        /// <summary>
        /// Stays at -1 until the wait ends, then holds unscaled time, so slowed runs can be
        /// compared in real seconds.
        /// </summary>
        public float waitedAt = -1f;
        public float waitSeconds = 1f;
        public int invoked;

        public override void OnStart() => StartSequence(Wait());
        public override void OnFixedStep() => fixedSteps++;

        private IEnumerator Wait()
        {
            yield return new WaitSeconds(waitSeconds);
            waitedAt = Time.UnscaledNow;
        }

        public void Ping() => invoked++;
    }

    private static (HeadlessHost host, Counter counter) Start(float timeScale)
    {
        Counter counter = null!;
        var host = TestHost.With(_ => counter = new GameObject("c").AddComponent<Counter>());
        Time.TimeScale = timeScale;
        return (host, counter);
    }

    /// <summary>
    /// At scale 0.2, two real seconds are 0.4 game seconds, or 0.4 / 0.02 = 20 steps, and a 1 s
    /// wait takes 1 / 0.2 = 5 real seconds. At scale 0 neither advances.
    /// </summary>
    [Theory]
    [InlineData(1f, 100, 1f)]
    [InlineData(0.2f, 20, 5f)]
    [InlineData(0f, 0, -1f)]
    public void Fixed_steps_and_timed_waits_follow_the_time_scale(float scale, int expectedSteps, float expectedWaitEnd)
    {
        var (host, counter) = Start(scale);
        host.RunFrames(120); // two real seconds
        Assert.Equal(expectedSteps, counter.fixedSteps);
        // A negative expectation means the wait must not end, even after 720 frames, which is 12
        // real seconds.
        if (expectedWaitEnd < 0f)
        {
            host.RunFrames(600);
            Assert.Equal(-1f, counter.waitedAt);
            return;
        }
        host.RunFrames(600);
        // The wait started at the first frame (1/60 s) and ends on the first frame at or after its end.
        Assert.InRange(counter.waitedAt, expectedWaitEnd, expectedWaitEnd + 2.5f / 60f);
    }

    [Fact]
    public void A_stalled_frame_counts_as_a_third_of_a_second_so_catch_up_stays_bounded()
    {
        Counter counter = null!;
        // Built directly in order to set a 5 s frame, which without the cap would call for 250
        // fixed steps at once.
        var host = new HeadlessHost(new BuildList(new LambdaScene("Stall", _ => counter = new GameObject("c").AddComponent<Counter>())), frameSeconds: 5f);
        host.LoadScene("Stall");

        host.Step();

        Assert.Equal(16, counter.fixedSteps); // (1/3 s) / 0.02 s
        Assert.Equal(1f / 3f, Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void Delayed_calls_run_once_after_their_delay_can_repeat_and_can_be_cancelled()
    {
        var (host, counter) = Start(1f);
        counter.Invoke(nameof(Counter.Ping), 0.5f);
        // 29 frames are 0.483 s, just short of the delay; two more reach 0.517 s.
        host.RunFrames(29);
        Assert.Equal(0, counter.invoked);
        host.RunFrames(2);
        Assert.Equal(1, counter.invoked);

        counter.InvokeRepeating(nameof(Counter.Ping), 0f, 0.25f);
        host.RunFrames(60);
        // One call came from the earlier Invoke. Over 1 s the repeats fall at 0, 0.25, 0.5 and
        // 0.75 s, and rounding decides whether the one at 1 s is included.
        Assert.InRange(counter.invoked, 1 + 4, 1 + 5);
        Assert.True(counter.IsInvoking(nameof(Counter.Ping)));
        counter.CancelInvoke(nameof(Counter.Ping));
        int before = counter.invoked;
        host.RunFrames(60);
        Assert.Equal(before, counter.invoked);
        Assert.False(counter.IsInvoking(nameof(Counter.Ping)));
    }

    [Fact]
    public void An_unknown_method_name_logs_a_warning_and_does_nothing()
    {
        var (host, counter) = Start(1f);
        counter.Invoke("NoSuchMethod", 0f);
        host.RunFrames(2);
        Assert.True(Log.Contains("NoSuchMethod", LogLevel.Warning));
        Assert.False(counter.IsInvoking("NoSuchMethod"));
    }

    [Theory]
    [InlineData("stopped")]
    [InlineData("deactivated")]
    public void A_stopped_sequence_never_resumes(string how)
    {
        var (host, counter) = Start(1f);
        // Runs OnStart, so there is a waiting sequence to stop.
        host.Step();
        if (how == "stopped") counter.StopAllSequences();
        else
        {
            counter.GameObject.SetActive(false);
            host.Step();
            // Reactivating neither resumes the old sequence nor runs OnStart again, so nothing
            // sets waitedAt afterwards.
            counter.GameObject.SetActive(true);
        }
        host.RunFrames(120);
        Assert.Equal(-1f, counter.waitedAt);
    }

    private sealed class Waiter : Component
    {
        public readonly List<string> Calls = new();
        public object? Wait;
        /// <summary>
        /// Notes the frame, the latest callback recorded and whether a fixed step was running,
        /// which together place the resumption within the frame.
        /// </summary>
        public (int frame, string after, bool inFixedStep)? Resumed;

        public override void OnStart() => StartSequence(Run());
        public override void OnFixedStep() => Calls.Add("fixed");
        public override void OnFrame() => Calls.Add("frame");
        public override void OnLateFrame() => Calls.Add("late");

        private IEnumerator Run()
        {
            // Read when OnStart runs on the first frame, by which time the scene builder has
            // assigned it.
            yield return Wait;
            Resumed = (Time.FrameCount, Calls.LastOrDefault() ?? "", Time.InFixedStep);
        }
    }

    // Started on frame 1 (no fixed step is due until frame 2, at 2/60 s).
    [Theory]
    [InlineData("end of frame", 1, 1, "late", false)]
    [InlineData("fixed step", 2, 2, "fixed", true)]
    [InlineData("until frame 3", 3, 3, "frame", false)]
    [InlineData("half a real second, time frozen", 31, 32, "frame", false)]
    public void Each_wait_resumes_its_sequence_where_the_frame_order_says(string wait, int fromFrame, int toFrame, string after, bool inFixedStep)
    {
        Waiter waiter = null!;
        var host = TestHost.With(_ =>
        {
            waiter = new GameObject("w").AddComponent<Waiter>();
            waiter.Wait = wait switch
            {
                "end of frame" => WaitEndOfFrame.Instance,
                "fixed step" => new WaitForFixedStep(),
                "until frame 3" => new WaitUntil(() => Time.FrameCount >= 3),
                _ => new WaitRealSeconds(0.5f),
            };
        });
        // With game time frozen, a real-time wait must still end: 0.5 s is 30 frames after frame
        // 1, so frame 31, or 32 if rounding falls short.
        if (waiter.Wait is WaitRealSeconds) Time.TimeScale = 0f;

        host.RunFrames(40);

        Assert.NotNull(waiter.Resumed);
        var (frame, last, fixedStep) = waiter.Resumed!.Value;
        Assert.InRange(frame, fromFrame, toFrame);
        // "frame" as the last call means the sequence resumed after OnFrame but before
        // OnLateFrame.
        Assert.Equal((after, inFixedStep), (last, fixedStep));
    }
}
