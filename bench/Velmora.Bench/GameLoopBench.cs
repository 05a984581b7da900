/*
 * Times HeadlessHost.Step on two scenes built in code. Each GlobalSetup is tied by Target to one
 * benchmark and hands a SceneBuilder to Start, which leaves a running host in the field that the
 * benchmark then steps. AnimatedObjects builds the plain scene first and adds to it, so the gap
 * between the two results is the cost of the additions.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// The loop's own cost for one frame of 500 objects in a small hierarchy, each with a trivial component;
/// the second case adds what a real scene keeps running: animators posing bones and destroys set for later.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 7)]
public class GameLoopBench
{
    private HeadlessHost host = null!;

    private sealed class Spinner : Component
    {
        public float angle;

        public override void OnFixedStep() => angle += 1f;

        public override void OnFrame() => angle += 0.5f;
    }

    private class Objects : SceneBuilder
    {
        public override string Name => "Objects";

        public override void Build(Scene scene)
        {
            // 100 roots with 4 children each make the 500 objects: 100 * (1 + 4).
            for (int i = 0; i < 100; i++)
            {
                var root = new GameObject("root");
                root.AddComponent<Spinner>();
                for (int j = 0; j < 4; j++)
                {
                    var child = new GameObject("child");
                    child.Transform.SetParent(root.Transform);
                    child.AddComponent<Spinner>();
                }
            }
        }
    }

    private sealed class AnimatedObjects : Objects
    {
        public override void Build(Scene scene)
        {
            base.Build(scene);
            for (int i = 0; i < 20; i++)
            {
                var figure = new GameObject("figure");
                new GameObject("Arm").Transform.SetParent(figure.Transform);
                // The pose finds its bone by name, so the child above must keep the name "Arm"; a
                // null from Bone would throw here.
                figure.AddComponent<Animator>().AddState("Swing", (a, t) => a.Bone("Arm")!.LocalRotation = Rotations.Euler(30f * t, 0f, 0f));
                // A delay this long keeps the 20 destroys pending instead of letting them run out
                // early.
                GameObject.Destroy(figure, 1e6f);
            }
        }
    }

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup() => Start(new Objects());

    [GlobalSetup(Target = nameof(FrameWithAnimatorsAndTimedDestroys))]
    public void SetupAnimated() => Start(new AnimatedObjects());

    [Benchmark]
    public void Frame() => host.Step();

    [Benchmark]
    public void FrameWithAnimatorsAndTimedDestroys() => host.Step();

    private void Start(SceneBuilder scene)
    {
        host = new HeadlessHost(new BuildList(scene));
        host.LoadScene(scene.Name);
        // The first ten frames run here, outside the measurement.
        host.RunFrames(10);
    }
}
