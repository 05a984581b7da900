using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Game.FirstCountdownMission;

/// <summary>
/// The first launch's controls: the thrust button (held by the pointer or by its key while it is shown) and
/// the two separation buttons. The first one created is the shared <see cref="instance"/> the stages read.
/// </summary>
public sealed class RocketMovementBtn : Component
{
    public bool Pressed;
    public bool ReleasedStage1;
    public bool ReleasedStage2;

    /// <summary>The thrust button; its key only counts while the button can be pressed.</summary>
    public Button? PowerButton;
    public Key ThrustKey = Key.Space;

    private bool pointerHeld;

    public static RocketMovementBtn? instance => SharedInstance<RocketMovementBtn>.Instance;

    public override void OnCreate() => SharedInstance<RocketMovementBtn>.TryRegister(this);

    public override void OnDestroy() => SharedInstance<RocketMovementBtn>.Clear(this);

    public override void OnFrame()
    {
        bool usable = PowerButton is { IsActiveAndEnabled: true, Interactable: true };
        Pressed = usable && (pointerHeld || Input.GetKey(ThrustKey));
    }

    public void Btn_ThrustDown() => pointerHeld = true;

    public void Btn_ThrustUp() => pointerHeld = false;

    public void Btn_ReleaseStage1() => ReleasedStage1 = true;

    public void Btn_ReleaseStage2() => ReleasedStage2 = true;
}
