using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.TransferMission;

/// <summary>Holds the transfer scene's win and loss buttons; the mission presses them through the shared instance.</summary>
public sealed class ManagerBtnsLv2 : Component
{
    public Button? winBtn;
    public Button? looseBtn;

    public static ManagerBtnsLv2? instance => SharedInstance<ManagerBtnsLv2>.Instance;

    public override void OnCreate() => SharedInstance<ManagerBtnsLv2>.TryRegister(this);

    public override void OnDestroy() => SharedInstance<ManagerBtnsLv2>.Clear(this);

    /// <summary>Does exactly what pressing the win button does.</summary>
    public void InvokeBtnWin() => winBtn?.OnClick.Fire();

    public void InvokeBtnLoose() => looseBtn?.OnClick.Fire();
}
