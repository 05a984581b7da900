/*
 * Sets up the astronaut's state machine and the functions that pose its bones from the state's
 * time t, with no stored clips. Game components drive it through parameters and triggers whose
 * names are taken from those components, so both sides stay in step. Add registers the states
 * first and then the transitions between them. Each motion writes absolute local poses, the body
 * first and then the limbs, so nothing accumulates from frame to frame. The figure's bones must
 * exist under the names used here before a motion runs.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.SurfaceMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The moonwalker's animator: idle, a bounding walk that moves and turns the astronaut by root motion
/// ("Speed", "TurningSpeed"), a jump tuck, a pickup stoop ("Recoger"), a fall onto the back ("Dead") and a
/// dance ("Dance"). The last two have no way out: the mission is over.
/// </summary>
internal static class AstronautAnimator
{
    public const string Idle = "Idle", Walk = "Walk", Jump = "Jump", Pickup = "Pickup", Dead = "Dead", Dance = "Dance";
    /// <summary>
    /// Used both as the state's length and as the time scale in PickupMotion, so the stoop ends
    /// just as the state does.
    /// </summary>
    public const float PickupLength = 1.6f;
    private const float StrideHz = 1.5f;
    private const string Speed = PlayerController.SpeedParameter, Turning = PlayerController.TurningParameter;

    public static Animator Add(GameObject root, MoonwalkTuning tuning)
    {
        var animator = root.AddComponent<Animator>();
        animator.AddState(Idle, IdleMotion);
        float speed = tuning.WalkSpeed, turn = tuning.TurnRate;
        // The length is one full stride, 1 / 1.5 = 0.67 s, so the sine in WalkMotion ends where it
        // began and the loop shows no jump. Root motion scales with the parameters: a Speed of
        // -0.5 walks backwards at half of WalkSpeed.
        animator.AddState(Walk, WalkMotion, length: 1f / StrideHz).RootMotion =
            a => new RootMotion(new Vector3(0f, 0f, speed * a.GetFloat(Speed)), turn * a.GetFloat(Turning));
        animator.AddState(Jump, JumpMotion, length: 0.6f, loop: false);
        animator.AddState(Pickup, PickupMotion, length: PickupLength, loop: false);
        animator.AddState(Dead, DeadMotion, length: 1.2f, loop: false);
        animator.AddState(Dance, DanceMotion, length: 1f);

        // Starting from any state lets a death or a dance cut into a walk, jump or pickup. On
        // either event AstronautBuilder also disables the components for moving and for rocks.
        animator.AddTransition(Animator.AnyState, Dead).WhenTrigger(AstronautaAire.DeadTrigger);
        animator.AddTransition(Animator.AnyState, Dance).WhenTrigger(AstronautaAire.DanceTrigger);
        animator.AddTransition(Animator.AnyState, Pickup).WhenTrigger(LevantaRoca.PickupTrigger);
        animator.AddTransition(Animator.AnyState, Jump).WhenTrigger(PlayerController.JumpTrigger);
        // Conditions on one transition must all hold, so "forwards or backwards or turning either
        // way" takes four separate transitions. A Speed of -0.3 passes the second; a Speed of 0.05
        // without turning passes none.
        foreach (var moving in new[] { (Speed, 1f), (Speed, -1f), (Turning, 1f), (Turning, -1f) })
        {
            var t = animator.AddTransition(Idle, Walk);
            if (moving.Item2 > 0f) t.WhenGreater(moving.Item1, 0.1f);
            else t.WhenLess(moving.Item1, -0.1f);
        }
        // The reverse case fits in one transition: both values must lie between -0.1 and 0.1, so
        // turning on the spot keeps the walk going.
        animator.AddTransition(Walk, Idle).WhenLess(Speed, 0.1f).WhenGreater(Speed, -0.1f).WhenLess(Turning, 0.1f).WhenGreater(Turning, -0.1f);
        // Both conditions are needed: a jump that lasts longer than its motion holds the tuck
        // until the astronaut is grounded.
        animator.AddTransition(Jump, Idle).AfterExitTime(1f).WhenTrue(PlayerController.GroundedParameter);
        animator.AddTransition(Pickup, Idle).AfterExitTime(1f);
        return animator;
    }

    /// <summary>
    /// Sets the body's pitch in degrees and its height offset. A positive lean tips forwards, as in
    /// the walk and the pickup; a negative one tips backwards, as in the fall.
    /// </summary>
    private static void Pose(Animator a, float lean, float lift)
    {
        var body = a.Bone("Body")!;
        body.LocalRotation = Rotations.Euler(lean, 0f, 0f);
        body.LocalPosition = new Vector3(0f, lift, 0f);
    }

    private static void IdleMotion(Animator a, float t)
    {
        Pose(a, 0f, 0f);
        AstronautFigure.Swing(a, 0f, 6f * MathF.Sin(MathF.Tau * 0.5f * t));
    }

    private static void WalkMotion(Animator a, float t)
    {
        // Legs and arms get opposite signs and so swing against each other. The absolute value in
        // the lift gives two bounces per stride, one for each step.
        float phase = MathF.Sin(MathF.Tau * StrideHz * t);
        Pose(a, 8f, 0.08f * MathF.Abs(phase));
        AstronautFigure.Swing(a, 32f * phase, -28f * phase);
    }

    private static void JumpMotion(Animator a, float t)
    {
        Pose(a, 0f, 0f);
        AstronautFigure.Swing(a, 0f, 0f);
        // The single bones are set after Swing so that these angles are the ones that last.
        a.Bone("LegL")!.LocalRotation = Rotations.Euler(-35f, 0f, 0f);
        a.Bone("LegR")!.LocalRotation = Rotations.Euler(-35f, 0f, 0f);
        a.Bone("ArmL")!.LocalRotation = Rotations.Euler(0f, 0f, -60f);
        a.Bone("ArmR")!.LocalRotation = Rotations.Euler(0f, 0f, 60f);
    }

    /// <summary>Stoops to the ground, reaches with the right arm, straightens up again.</summary>
    private static void PickupMotion(Animator a, float t)
    {
        // Half a sine wave: 0 at the start, 1 at 0.8 s and 0 again at 1.6 s. The clamp keeps the
        // figure upright if t runs past the end.
        float bend = MathF.Sin(MathF.PI * Math.Clamp(t / PickupLength, 0f, 1f));
        Pose(a, 55f * bend, -0.25f * bend);
        AstronautFigure.Swing(a, -30f * bend, 0f);
        a.Bone("LegR")!.LocalRotation = Rotations.Euler(-30f * bend, 0f, 0f);
        a.Bone("ArmR")!.LocalRotation = Rotations.Euler(-60f * bend, 0f, 0f);
    }

    /// <summary>Sinks to the knees and tips onto the back.</summary>
    private static void DeadMotion(Animator a, float t)
    {
        float fall = Math.Clamp(t / 1.2f, 0f, 1f);
        // Squaring makes the fall start slowly and speed up: halfway, at 0.6 s, the lean is only
        // -22° of the final -88°. The clamp above then holds the lying pose.
        float eased = fall * fall;
        Pose(a, -88f * eased, 0.25f * eased);
        AstronautFigure.Swing(a, 20f * eased, 0f);
        a.Bone("ArmL")!.LocalRotation = Rotations.Euler(0f, 0f, -70f * eased);
        a.Bone("ArmR")!.LocalRotation = Rotations.Euler(0f, 0f, 70f * eased);
    }

    /// <summary>Hops from foot to foot, waving both arms over the helmet.</summary>
    private static void DanceMotion(Animator a, float t)
    {
        float beat = MathF.Sin(MathF.Tau * t);
        var body = a.Bone("Body")!;
        body.LocalRotation = Rotations.Euler(0f, 25f * beat, 6f * beat);
        // The absolute value of a 2 Hz sine peaks four times a second, so there are four hops to
        // each full sway of the body.
        body.LocalPosition = new Vector3(0f, 0.25f * MathF.Abs(MathF.Sin(MathF.Tau * 2f * t)), 0f);
        a.Bone("LegL")!.LocalRotation = Rotations.Euler(25f * MathF.Max(0f, beat), 0f, 0f);
        a.Bone("LegR")!.LocalRotation = Rotations.Euler(25f * MathF.Max(0f, -beat), 0f, 0f);
        a.Bone("ArmL")!.LocalRotation = Rotations.Euler(0f, 0f, -150f - 20f * beat);
        // The sway has the same sign as for the left arm, so both arms lean the same way: at beat
        // = 1 they stand at -170° and 130°.
        a.Bone("ArmR")!.LocalRotation = Rotations.Euler(0f, 0f, 150f - 20f * beat);
    }
}
