using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.SurfaceMission;

/// <summary>
/// The hover craft: one stick slides it sideways, the other tilts it, and the up or down thruster flames
/// follow the tilt stick outside its dead band.
/// </summary>
public sealed class Lv4MainScript : Component
{
    public const float FlameBand = 0.1f;

    public Rigidbody? Rocket;
    public Joystick? JoyPosi;
    public Joystick? JoyAngle;
    public float PositionSpeed = 1f;
    public float RotationSpeed = 1f;
    public GameObject? FlamesUp;
    public GameObject? FlamesDown;
    public Animator? anima;

    /// <summary>Switches the craft's animator on, for the scene's intro control.</summary>
    public void StartAnimator()
    {
        if (anima is not null) anima.Enabled = true;
    }

    public override void OnFixedStep()
    {
        float sideways = JoyPosi?.Horizontal ?? 0f;
        float tilt = JoyAngle?.Vertical ?? 0f;
        Rocket?.AddForce(new Vector3(sideways * PositionSpeed * Time.FixedDeltaTime, 0f, 0f), ForceMode.VelocityChange);
        Rocket?.AddTorque(new Vector3(0f, 0f, RotationSpeed * tilt));
        Flames(tilt);
    }

    /// <summary>Up at 0.1 and over, down at −0.1 and under, none when centred; in between they stay as they are.</summary>
    public void Flames(float v)
    {
        if (v >= FlameBand) Show(up: true, down: false);
        else if (v <= -FlameBand) Show(up: false, down: true);
        else if (v == 0f) Show(up: false, down: false);
    }

    private void Show(bool up, bool down)
    {
        FlamesUp?.SetActive(up);
        FlamesDown?.SetActive(down);
    }
}
