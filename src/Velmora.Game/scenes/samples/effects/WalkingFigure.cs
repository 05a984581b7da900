/*
 * Builds the astronaut and a three-state animator whose poses are computed from time by the Idle,
 * Walk and Wave methods. The "Speed" value chooses between Idle and Walk, and the "Wave" trigger
 * interrupts from any state. Callers steer the figure through the returned animator alone.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Scenes;

/// <summary>
/// A boxy astronaut whose animator walks it in a wide circle by root motion, and waves (standing still)
/// whenever its "Wave" trigger is set.
/// </summary>
internal static class WalkingFigure
{
    private const float StrideHz = 1.6f;

    public static Animator Build(Vector3 position)
    {
        var root = new GameObject("Astronaut");
        root.Transform.Position = position;
        AstronautFigure.Build(root.Transform);
        return AddAnimator(root);
    }

    private static Animator AddAnimator(GameObject root)
    {
        var animator = root.AddComponent<Animator>();
        animator.ApplyRootMotion = true;
        animator.AddState("Idle", Idle);
        // One length is 1 / 1.6 = 0.625 s, a whole sine cycle, so the pose joins up where the
        // state loops. Advance and turn both scale with Speed, so a change of Speed alters the
        // pace but not the radius of the circle.
        animator.AddState("Walk", Walk, length: 1f / StrideHz)
            .RootMotion = a => new RootMotion(new Vector3(0f, 0f, 1.1f * a.GetFloat("Speed")), 18f * a.GetFloat("Speed"));
        animator.AddState("Wave", Wave, length: 2f, loop: false);
        animator.AddTransition("Idle", "Walk").WhenGreater("Speed", 0.1f);
        animator.AddTransition("Walk", "Idle").WhenLess("Speed", 0.1f);
        animator.AddTransition(Animator.AnyState, "Wave").WhenTrigger("Wave");
        // Leaving through Idle lets Speed decide what follows: above 0.1 the figure walks on,
        // otherwise it stays standing.
        animator.AddTransition("Wave", "Idle").AfterExitTime(1f);
        return animator;
    }

    private static void Idle(Animator a, float t)
    {
        AstronautFigure.Swing(a, 0f, 0f);
        a.Bone("Torso")!.LocalPosition = new Vector3(0f, AstronautFigure.TorsoHeight + 0.01f * MathF.Sin(MathF.Tau * 0.5f * t), 0f);
    }

    private static void Walk(Animator a, float t)
    {
        float phase = MathF.Sin(MathF.Tau * StrideHz * t);
        AstronautFigure.Swing(a, 30f * phase, -25f * phase);
        a.Bone("Torso")!.LocalPosition = new Vector3(0f, AstronautFigure.TorsoHeight + 0.04f * MathF.Abs(phase), 0f);
    }

    private static void Wave(Animator a, float t)
    {
        AstronautFigure.Swing(a, 0f, 0f);
        // The arm swings between 125 and 175 degrees twice a second, four whole swings in the 2 s
        // state.
        a.Bone("ArmR")!.LocalRotation = Rotations.Euler(0f, 0f, 150f + 25f * MathF.Sin(MathF.Tau * 2f * t));
    }
}
