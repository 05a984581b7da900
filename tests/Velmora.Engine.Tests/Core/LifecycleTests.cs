/*
 * Pins the order in which components receive their lifecycle calls by having a Recorder append a
 * labelled entry to a shared list on each callback. Tests clear the list, act on the scene, step
 * the host and compare the list with an exact sequence. The expected fixed-step entries depend on
 * the frame number, because frames last 1/60 s and fixed steps 0.02 s. Adding or removing a Step
 * call therefore changes which later frames contain a fixed step.
 */
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so the recorders in a scene write into one sequence. It also outlives a test,
        /// which is why tests clear it first and must not run in parallel.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string label = "";
        public Action<Recorder>? onFrame;

        public override void OnCreate() => Calls.Add(label + ".create");
        public override void OnEnable() => Calls.Add(label + ".enable");
        public override void OnStart() => Calls.Add(label + ".start");
        public override void OnFixedStep() => Calls.Add(label + ".fixed");
        /// <summary>
        /// The entry is written before the callback runs, so whatever the callback triggers, even
        /// an exception, comes after it in the list.
        /// </summary>
        public override void OnFrame() { Calls.Add(label + ".frame"); onFrame?.Invoke(this); }
        public override void OnLateFrame() => Calls.Add(label + ".late");
        public override void OnDisable() => Calls.Add(label + ".disable");
        public override void OnDestroy() => Calls.Add(label + ".destroy");
    }

    [Fact]
    public void Components_see_the_documented_order_with_designer_values_set_before_creation()
    {
        Recorder.Calls.Clear();
        // The label is assigned after AddComponent returns, yet OnCreate records it: creation
        // waits until the scene builder has finished.
        var host = TestHost.With(_ => new GameObject("a").AddComponent<Recorder>().label = "a");
        Assert.Equal(new[] { "a.create", "a.enable" }, Recorder.Calls);

        Recorder.Calls.Clear();
        host.Step(); // 1/60 s: no whole fixed step yet
        Assert.Equal(new[] { "a.start", "a.frame", "a.late" }, Recorder.Calls);

        Recorder.Calls.Clear();
        host.Step(); // 2/60 s: one fixed step due
        Assert.Equal(new[] { "a.fixed", "a.frame", "a.late" }, Recorder.Calls);

        Recorder.Calls.Clear();
        // Destroy takes effect at the end of the frame, so the component still gets its fixed,
        // frame and late calls in the next step.
        GameObject.Destroy(GameObject.Find("a"));
        host.Step(); // 3/60 s: the second fixed step
        Assert.Equal(new[] { "a.fixed", "a.frame", "a.late", "a.disable", "a.destroy" }, Recorder.Calls);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_on_the_next_one_and_a_destroyed_one_stops_at_frame_end()
    {
        Recorder.Calls.Clear();
        var host = TestHost.With(_ =>
        {
            var spawner = new GameObject("spawner").AddComponent<Recorder>();
            spawner.label = "s";
            spawner.onFrame = self =>
            {
                // Waits for frame 2 so the spawner has been through a normal first frame before it
                // adds one component and destroys itself.
                if (Time.FrameCount != 2) return;
                self.GameObject.AddComponent<Recorder>(); // unlabelled: its calls read ".create" and so on
                GameObject.Destroy(self);
            };
        });
        host.RunFrames(2);
        // Cutting at the last "s.frame" drops frame 1 and the fixed step that opens frame 2.
        var secondFrame = Recorder.Calls.Skip(Recorder.Calls.LastIndexOf("s.frame")).ToList();
        Assert.Equal(new[] { "s.frame", ".create", ".enable", "s.late", "s.disable", "s.destroy" }, secondFrame);

        Recorder.Calls.Clear();
        host.Step();
        Assert.Equal(new[] { ".start", ".fixed", ".frame", ".late" }, Recorder.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them_without_a_second_creation()
    {
        Recorder.Calls.Clear();
        var host = TestHost.With(_ =>
        {
            var parent = new GameObject("parent");
            var child = new GameObject("child");
            child.Transform.SetParent(parent.Transform);
            child.AddComponent<Recorder>().label = "c";
        });
        host.Step();
        var parent = GameObject.Find("parent")!;
        Recorder.Calls.Clear();
        // The step while inactive must add no entries, and no step follows reactivation, so just
        // the two state changes are recorded.
        parent.SetActive(false);
        host.Step();
        parent.SetActive(true);
        Assert.Equal(new[] { "c.disable", "c.enable" }, Recorder.Calls);
        Assert.Null(GameObject.Find("nothing"));
        Assert.NotNull(GameObject.Find("child"));
    }

    [Fact]
    public void A_component_disabled_from_the_start_gets_its_start_only_on_the_frame_after_it_is_enabled()
    {
        Recorder.Calls.Clear();
        Recorder late = null!;
        var host = TestHost.With(_ =>
        {
            late = new GameObject("late").AddComponent<Recorder>();
            late.label = "l";
            // Disabled inside the builder, before creation runs, so OnCreate is still called but
            // OnEnable and OnStart are held back.
            late.Enabled = false;
        });
        host.RunFrames(3);
        Assert.Equal(new[] { "l.create" }, Recorder.Calls);

        late.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "l.create", "l.enable", "l.start", "l.fixed", "l.frame", "l.late" }, Recorder.Calls);
    }

    [Fact]
    public void A_component_that_throws_is_logged_and_the_others_keep_running()
    {
        Recorder.Calls.Clear();
        var host = TestHost.With(_ =>
        {
            new GameObject("bad").AddComponent<Recorder>().onFrame = _ => throw new InvalidOperationException("boom");
            new GameObject("good").AddComponent<Recorder>().label = "g";
        });
        host.Step();
        // Reaching this line already shows that the exception did not escape Step.
        Assert.Contains("g.frame", Recorder.Calls);
        Assert.True(Log.Contains("boom", LogLevel.Error));
    }
}
