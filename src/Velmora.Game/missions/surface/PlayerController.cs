using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.SurfaceMission;

/// <summary>
/// Steers the astronaut: the joystick's vertical value drives the animator's "Speed" and its horizontal value
/// "TurningSpeed", and the walk animation moves the body (root motion) while the feet are on the ground.
/// The jump button pushes up and sets the "Jump" trigger.
/// </summary>
public sealed class PlayerController : Component
{
    public const string SpeedParameter = "Speed";
    public const string TurningParameter = "TurningSpeed";
    public const string GroundedParameter = "grounded";
    public const string JumpTrigger = "Jump";

    public Joystick? MovementJoy;
    public float JumpForce = 500f;
    public float groundDistance = 0.3f;
    public int whatIsGround = Physics.AllLayers;
    public Animator? animator;
    public Rigidbody? rb;

    private bool jumpPressed;

    public bool Grounded { get; private set; }

    /// <summary>The jump button's press; the push is given in the next fixed step.</summary>
    public void Jump() => jumpPressed = true;

    public override void OnStart()
    {
        animator ??= GetComponent<Animator>();
        rb ??= GetComponent<Rigidbody>();
    }

    public override void OnFixedStep()
    {
        if (animator is null) return;
        animator.SetFloat(SpeedParameter, MovementJoy?.Vertical ?? 0f);
        animator.SetFloat(TurningParameter, MovementJoy?.Horizontal ?? 0f);
        if (jumpPressed)
        {
            jumpPressed = false;
            rb?.AddForce(Vector3.UnitY * JumpForce);
            animator.SetTrigger(JumpTrigger);
        }
        Grounded = Physics.Raycast(Transform.Position + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY, out _, groundDistance, whatIsGround);
        animator.SetBool(GroundedParameter, Grounded);
        animator.ApplyRootMotion = Grounded;
    }
}
