using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Shell;

/// <summary>
/// Generic button handler. The first live one is the shared <see cref="instance"/> through which mission
/// components press the scene's win and loss buttons; further ones work as plain handlers.
/// </summary>
public sealed class MenuManager : Component
{
    public List<Button> btns = new();
    public Button? WinBtn;
    public Button? LooseBtn;

    public static MenuManager? instance => SharedInstance<MenuManager>.Instance;

    public override void OnCreate() => SharedInstance<MenuManager>.TryRegister(this);

    public override void OnDestroy() => SharedInstance<MenuManager>.Clear(this);

    public void BtnSimpleOpen(GameObject obj) => obj.SetActive(true);

    public void BtnSimpleClose(GameObject obj) => obj.SetActive(false);

    public void BtnSimpleOpenClose(GameObject obj) => obj.SetActive(!obj.ActiveSelf);

    public void BtnSimpleDestroy(GameObject obj) => GameObject.Destroy(obj);

    public void BtnDestroyChildOfObject(GameObject obj)
    {
        if (obj.Transform.ChildCount > 0) GameObject.Destroy(obj.Transform.GetChild(0).GameObject);
    }

    public void BtnSimpleLoadScene(string name) => SceneManager.LoadScene(name);

    /// <summary>Does exactly what pressing the win button does.</summary>
    public void InvokeBtnWin() => WinBtn?.OnClick.Fire();

    public void InvokeBtnLoose() => LooseBtn?.OnClick.Fire();

    /// <summary>Hides every button of <see cref="btns"/>: its image off, its children 0 and 1 inactive.</summary>
    public void DisableImgBtns()
    {
        foreach (var button in btns)
        {
            if (button.GetComponent<Image>() is { } image) image.Enabled = false;
            for (int i = 0; i < Math.Min(2, button.Transform.ChildCount); i++) button.Transform.GetChild(i).GameObject.SetActive(false);
        }
    }
}
