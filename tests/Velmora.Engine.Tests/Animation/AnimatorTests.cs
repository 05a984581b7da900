/*
 * Tests the Animator's states, transitions, parameters and root motion on a small astronaut with
 * one arm. Astronaut builds the same state machine for each test and returns it with its host. The
 * tests set parameters, let the host advance frames or seconds, and then look at the current
 * state, the arm's rotation or the object's position. A parameter takes effect only when the host
 * steps.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private static (HeadlessHost host, Animator animator) Astronaut()
    {
        // Assigned inside the scene callback, which has to have run by the time With returns for
        // the tuple below to hold an animator.
        Animator animator = null!;
        var host = TestHost.With(scene =>
        {
            var body = new GameObject("Astronaut");
            new GameObject("Arm").Transform.SetParent(body.Transform);
            animator = body.AddComponent<Animator>();
            animator.AddState("Idle");
            // The arm swings 30 degrees either way about X, reaching 30 at t = 0.25. The root
            // motion is 1.5 times Speed along Z, which the walk test measures.
            animator.AddState("Walk", (a, t) => a.Bone("Arm")!.LocalRotation = Rotations.Euler(30f * MathF.Sin(MathF.Tau * t), 0f, 0f))
                .RootMotion = a => new RootMotion(new Vector3(0f, 0f, 1.5f * a.GetFloat("Speed")), 0f);
            animator.AddState("Dance", (a, t) => a.Bone("Arm")!.LocalRotation = Rotations.Euler(0f, 0f, 90f), length: 2f, loop: false);
            animator.AddState("Land", length: 0.5f, loop: false);
            animator.AddTransition("Idle", "Walk").WhenGreater("Speed", 0.1f);
            animator.AddTransition("Walk", "Idle").WhenLess("Speed", 0.1f);
            animator.AddTransition(Animator.AnyState, "Dance").WhenTrigger("Dance");
            // An exit time of 1 means one full play of the state, here its length of 2 seconds, as
            // the dance test shows.
            animator.AddTransition("Dance", "Idle").AfterExitTime(1f);
            // Both conditions must hold together, so the trigger alone does not start Land.
            animator.AddTransition(Animator.AnyState, "Land").WhenTrigger("Land").WhenTrue("grounded");
        });
        return (host, animator);
    }

    [Fact]
    public void TriggerTakesTheAnimatorToItsStateOnceAndIsUsedUp()
    {
        var (host, animator) = Astronaut();
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("Dance");
        host.Step();
        Assert.True(animator.IsInState("Dance"));
        Assert.False(animator.IsTriggerSet("Dance"));
        Assert.Equal(90f, Rotations.ToEuler(animator.Bone("Arm")!.LocalRotation).Z, 2);

        // One step plus 1.9 seconds is still inside the 2 second dance; another 0.2 goes past its
        // end and back to Idle.
        host.RunSeconds(1.9f);
        Assert.True(animator.IsInState("Dance"));
        host.RunSeconds(0.2f);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void TriggerWaitsUntilTheRestOfItsConditionsHold()
    {
        var (host, animator) = Astronaut();
        host.Step();
        animator.SetTrigger("Land");
        // Several frames pass to show that an unmet condition leaves the trigger set instead of
        // using it up.
        host.RunFrames(5);
        Assert.True(animator.IsInState("Idle"));
        Assert.True(animator.IsTriggerSet("Land"));

        animator.SetBool("grounded", true);
        host.Step();
        Assert.True(animator.IsInState("Land"));
        Assert.False(animator.IsTriggerSet("Land"));
    }

    /// <summary>
    /// With root motion on, 1.5 units per second at Speed 1 gives 1.5 after one second; with it off
    /// the arm still swings but the object stays put.
    /// </summary>
    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 0f)]
    public void FloatParameterDrivesTheWalkAndRootMotionMovesTheObject(bool rootMotion, float expectedZ)
    {
        var (host, animator) = Astronaut();
        animator.ApplyRootMotion = rootMotion;
        animator.SetFloat("Speed", 1f);
        host.Step();
        Assert.True(animator.IsInState("Walk"));
        // Taken after the step that enters Walk, so any movement during that step is not counted.
        var start = animator.Transform.Position;
        host.RunSeconds(1f);
        Assert.Equal(expectedZ, animator.Transform.Position.Z - start.Z, 1);
        Assert.NotEqual(Quaternion.Identity, animator.Bone("Arm")!.LocalRotation);

        animator.SetFloat("Speed", 0f);
        host.Step();
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void DisabledAnimatorHoldsItsPose()
    {
        var (host, animator) = Astronaut();
        animator.SetFloat("Speed", 1f);
        // Ten frames of walking come first, so that a pose and a state time are there to be held.
        host.RunFrames(10);
        animator.Enabled = false;
        var pose = animator.Bone("Arm")!.LocalRotation;
        float time = animator.StateTime;
        host.RunFrames(10);
        // Compared exactly, without a tolerance: a disabled animator must change neither the pose
        // nor its time.
        Assert.Equal(pose, animator.Bone("Arm")!.LocalRotation);
        Assert.Equal(time, animator.StateTime);
    }
}
