using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Shell;

/// <summary>
/// The win and loss panels a mission scene shows at its end. Win: "Continue" opens the next mission and
/// returns to "Menu", after an interstitial ad between the missions when the scene asks for one and it has
/// loaded. Loss: "Retry" reloads the mission, "Menu" returns to the menu. Mission components call
/// <see cref="ShowWin"/> or <see cref="ShowLoss"/>, or press <see cref="WinButton"/> / <see cref="LossButton"/>
/// through a menu manager.
/// </summary>
public sealed class ResultPanel : Component
{
    public int missionIndex;
    public string retryScene = "";
    public GameObject? WinPanel;
    public GameObject? LossPanel;
    public AdsManager? ads;
    /// <summary>The loss panel's line saying why the mission ended ("Out of fuel").</summary>
    public Text? LossReason;

    /// <summary>Hidden controls whose click shows the panels, for <see cref="MenuManager.WinBtn"/> and <see cref="MenuManager.LooseBtn"/>.</summary>
    public Button? WinButton;
    public Button? LossButton;

    public void ShowWin() => WinPanel?.SetActive(true);

    public void ShowLoss() => LossPanel?.SetActive(true);

    /// <summary>Shows the loss panel saying why the mission was lost.</summary>
    public void ShowLoss(string reason)
    {
        SetLossReason(reason);
        ShowLoss();
    }

    /// <summary>Records why the mission was lost, for a loss panel that a timer or a loss button opens later.</summary>
    public void SetLossReason(string reason)
    {
        if (LossReason is not null) LossReason.Value = reason;
    }

    public void Continue()
    {
        LevelsManagment.instance?.IncreaseLvl(missionIndex);
        if (ads is null)
        {
            BackToMenu();
            return;
        }
        ads.OnInterstitialDone.Add(BackToMenu);
        ads.ShowInterstitialAd();
    }

    public void Retry() => SceneManager.LoadScene(retryScene);

    public void BackToMenu() => SceneManager.LoadScene(SceneNames.MissionSelection);

    /// <summary>
    /// Builds both panels (hidden) on <paramref name="canvas"/>, a progression store for the scene, the ads
    /// for an interstitial when asked, and the result component; binds the given menu manager's win and loss
    /// buttons to them. The mission's index comes from the campaign table; "Retry" reloads <paramref name="missionScene"/>.
    /// </summary>
    public static ResultPanel Create(Canvas canvas, string missionScene, MenuManager? menu = null, bool interstitial = false)
    {
        var root = new GameObject("Result");
        new GameObject("Progress").AddComponent<LevelsManagment>().Transform.SetParent(root.Transform);
        var result = root.AddComponent<ResultPanel>();
        result.missionIndex = Missions.IndexOfScene(missionScene);
        result.retryScene = missionScene;
        if (interstitial) result.ads = InterstitialOnly(root);
        result.WinPanel = Window(canvas, "Win Panel", "Mission complete", new Color(0.35f, 0.9f, 0.5f), ("Continue", result.Continue));
        result.LossPanel = Window(canvas, "Loss Panel", "Mission failed", new Color(1f, 0.45f, 0.4f), ("Retry", result.Retry), ("Menu", result.BackToMenu));
        // Room for a two-line reason between the title and the buttons ("Stage 1 burned its last fuel: ...").
        result.LossReason = WidgetFactory.Text(result.LossPanel.Transform, "Reason", "", 24f, TextAlignment.Center);
        result.LossReason.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -88f), new Vector2(480f, 72f));
        result.WinButton = HiddenTrigger(root, "Win Button", result.ShowWin);
        result.LossButton = HiddenTrigger(root, "Loss Button", result.ShowLoss);
        if (menu is not null)
        {
            menu.WinBtn = result.WinButton;
            menu.LooseBtn = result.LossButton;
        }
        return result;
    }

    private static GameObject Window(Canvas canvas, string name, string title, Color titleColor, params (string label, Action click)[] buttons)
    {
        var panel = WidgetFactory.Panel(canvas.Transform, name);
        panel.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 260f));
        var heading = WidgetFactory.Text(panel.Transform, "Title", title, 44f, TextAlignment.Center);
        heading.Color = titleColor;
        heading.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(480f, 60f));
        float width = 200f, gap = 24f, start = -(buttons.Length - 1) * (width + gap) / 2f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = WidgetFactory.Button(panel.Transform, buttons[i].label, buttons[i].label);
            button.Rect.Place(new Vector2(0.5f, 0f), new Vector2(start + i * (width + gap), 40f), new Vector2(width, 56f));
            button.OnClick.Add(buttons[i].click);
        }
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static AdsManager InterstitialOnly(GameObject root)
    {
        var ads = root.AddComponent<AdsManager>();
        ads.ShowBanner = false;
        ads.CargarVideoRewared = false;
        return ads;
    }

    private static Button HiddenTrigger(GameObject root, string name, Action show)
    {
        var trigger = new GameObject(name);
        trigger.Transform.SetParent(root.Transform);
        var button = trigger.AddComponent<Button>();
        button.OnClick.Add(show);
        return button;
    }
}
