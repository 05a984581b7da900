using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Presentation;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// Mission selection: one button per mission in progression order, open or locked by the stored progress,
/// a group of simulator scenes that are always open, the loading panel, and the rewarded-video control.
/// </summary>
public sealed class MenuScene : SceneBuilder
{
    private const int Columns = 5;
    private static readonly Vector2 MissionSize = new(212f, 96f);
    private const int SimulatorColumns = 6;
    private static readonly Vector2 SimulatorSize = new(172f, 42f);
    // Small enough that the longest title ("Three-body gallery") keeps to one line in a tile one line high.
    private const float SimulatorFontSize = 18f;
    private const float Gap = 14f;

    public override string Name => SceneNames.MissionSelection;

    public override void Build(Scene scene)
    {
        var camera = MenuBackdrop.Build(new Vector3(4.5f, -3.2f, 6f), 7f);
        camera.GameObject.AddComponent<PinchZoom>().showGUI = false;

        var managers = new GameObject("Managers");
        var loader = managers.AddComponent<MenuManagerF>();
        var levels = managers.AddComponent<LevelsManagment>();
        levels.Typo.AddRange(MissionButtonLooks.Both);
        managers.AddComponent<BackPresed>();
        var ads = managers.AddComponent<AdsManager>();
        var back = managers.AddComponent<VolverMenu>();

        var canvas = WidgetFactory.Canvas("Canvas");
        Heading(canvas, "Title", "Missions", new Vector2(60f, -40f), 48f);
        var notice = Notice(canvas);
        foreach (var mission in Missions.All)
        {
            var button = MissionButton(canvas, mission, GridPosition(mission.Index, Columns, MissionSize, new Vector2(60f, -110f)));
            button.OnClick.Add(() => loader.LoadGameString(mission.SceneName));
            LockedCover(button, () => notice.Value = WhyLocked(mission, levels));
            levels.levels.Add(button.GameObject);
            levels.levelScenes.Add(mission.SceneName);
        }
        AddSimulatorGroup(canvas, loader);
        AddBottomBar(canvas, levels, ads, back);
        loader.LoadingPanel = LoadingPanel(canvas, loader);
    }

    private static Vector2 GridPosition(int index, int columns, Vector2 size, Vector2 origin) =>
        origin + new Vector2(index % columns * (size.X + Gap), -(index / columns) * (size.Y + Gap));

    private static void Heading(Canvas canvas, string name, string text, Vector2 at, float size)
    {
        var heading = WidgetFactory.Text(canvas.Transform, name, text, size, TextAlignment.Left);
        heading.Rect.Place(new Vector2(0f, 1f), at, new Vector2(600f, size * 1.3f));
    }

    /// <summary>The line above the bottom bar that says why a locked mission cannot be opened.</summary>
    private static Text Notice(Canvas canvas)
    {
        var notice = WidgetFactory.Text(canvas.Transform, "Menu Notice", "", 22f, TextAlignment.Center);
        notice.Color = new Color(1f, 0.85f, 0.4f);
        notice.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(900f, 30f));
        return notice;
    }

    public static string WhyLocked(MissionEntry mission, LevelsManagment levels) =>
        !SceneManager.BuildList.Contains(mission.SceneName)
            ? string.Create(CultureInfo.InvariantCulture, $"Mission {mission.Index + 1} is coming soon: it is not in this version yet")
            : string.Create(CultureInfo.InvariantCulture, $"Win mission {levels.CurrentLvlMax + 1} first");

    /// <summary>Child 3 of a mission button: a clear cover, shown while the button is locked, whose click says why.</summary>
    private static void LockedCover(Button button, Action explain)
    {
        var cover = WidgetFactory.Button(button.Transform, "Locked Cover", "");
        cover.Rect.Stretch();
        cover.GetComponent<Image>()!.Color = Color.Clear;
        cover.OnClick.Add(explain);
        cover.GameObject.SetActive(false);
    }

    /// <summary>A mission button: its image and button on itself, then number, label, lock badge and locked cover as children 0 to 3.</summary>
    private static Button MissionButton(Canvas canvas, MissionEntry mission, Vector2 at)
    {
        var image = WidgetFactory.Image(canvas.Transform, "Mission " + mission.Index, Color.White);
        image.CornerRadius = 10f;
        image.Rect.Place(new Vector2(0f, 1f), at, MissionSize);
        var button = image.GameObject.AddComponent<Button>();

        var number = WidgetFactory.Text(image.Transform, "Number", (mission.Index + 1).ToString(CultureInfo.InvariantCulture), 20f, TextAlignment.BottomLeft);
        number.Rect.Stretch(8f);
        var label = WidgetFactory.Text(image.Transform, "Label", mission.Title, 20f, TextAlignment.Center);
        label.Rect.Stretch();
        // Above the number and the badge, which share the bottom row, with room for a title of two lines.
        label.Rect.SetOffsets(new Vector2(10f, 32f), new Vector2(-10f, -6f));

        var badge = WidgetFactory.Image(image.Transform, "Lock", new Color(0.55f, 0.12f, 0.1f, 0.92f));
        badge.CornerRadius = 6f;
        badge.Rect.Place(new Vector2(1f, 0f), new Vector2(-6f, 6f), new Vector2(108f, 26f));
        bool built = SceneManager.BuildList.Contains(mission.SceneName);
        var badgeText = WidgetFactory.Text(badge.Transform, "Text", built ? "Locked" : "Coming soon", 16f, TextAlignment.Center);
        badgeText.Rect.Stretch();
        return button;
    }

    /// <summary>
    /// Every player's scene of the build list that is neither a menu nor a mission (flight scenes, the explorer,
    /// samples), by title, in a scroll view two rows high, so any number of them fits.
    /// </summary>
    private static void AddSimulatorGroup(Canvas canvas, SceneLoader loader)
    {
        var names = SceneManager.BuildList.PlayerNames
            .Where(n => n != SceneNames.StartMenu && n != SceneNames.MissionSelection && Missions.IndexOfScene(n) < 0)
            .ToArray();
        var origin = new Vector2(60f, -110f - 3f * (MissionSize.Y + Gap) - 50f);
        Heading(canvas, "Simulator Title", "Simulator", origin + new Vector2(0f, 44f), 30f);
        int rows = (names.Length + SimulatorColumns - 1) / SimulatorColumns;
        if (rows > 2)
        {
            var more = WidgetFactory.Text(canvas.Transform, "Simulator More", $"{names.Length} scenes: scroll with the mouse wheel for more", 18f, TextAlignment.Left);
            more.Color = new Color(0.75f, 0.8f, 0.9f);
            more.Rect.Place(new Vector2(0f, 1f), origin + new Vector2(190f, 38f), new Vector2(600f, 24f));
        }
        var view = WidgetFactory.ScrollView(canvas.Transform, "Simulator Scenes", rows * (SimulatorSize.Y + Gap));
        view.Rect.Place(new Vector2(0f, 1f), origin, new Vector2(Columns * (MissionSize.X + Gap) - Gap, 2f * (SimulatorSize.Y + Gap)));
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i];
            var button = WidgetFactory.Button(view.Content!.Transform, name, SceneManager.BuildList.TitleOf(name));
            button.GetComponentInChildren<Text>(true)!.FontSize = SimulatorFontSize;
            button.Rect.Place(new Vector2(0f, 1f), GridPosition(i, SimulatorColumns, SimulatorSize, new Vector2(Gap / 2f, -Gap / 2f)), SimulatorSize);
            button.OnClick.Add(() => loader.LoadGameString(name));
        }
    }

    private static void AddBottomBar(Canvas canvas, LevelsManagment levels, AdsManager ads, VolverMenu volver)
    {
        var back = WidgetFactory.Button(canvas.Transform, "Back", "Back");
        back.Rect.Place(Vector2.Zero, new Vector2(60f, 30f), new Vector2(160f, 50f));
        back.OnClick.Add(volver.onclick);

        var coins = WidgetFactory.Button(canvas.Transform, "Watch for coins", "Watch for coins");
        coins.Rect.Place(new Vector2(1f, 0f), new Vector2(-60f, 30f), new Vector2(230f, 50f));
        coins.OnClick.Add(ads.ShowRewardedAd);

        var reset = WidgetFactory.Button(canvas.Transform, "Reset progress", "Reset progress");
        reset.Rect.Place(new Vector2(1f, 0f), new Vector2(-310f, 30f), new Vector2(210f, 50f));
        reset.GetComponent<Image>()!.Color = new Color(0.45f, 0.2f, 0.2f);
        reset.OnClick.Add(levels.ResetLvl);
    }

    /// <summary>A full-screen panel with a progress bar, hidden until a load starts; drawn over everything.</summary>
    private static GameObject LoadingPanel(Canvas canvas, SceneLoader loader)
    {
        var panel = WidgetFactory.Panel(canvas.Transform, "Loading Panel");
        panel.Rect.Stretch();
        panel.Color = new Color(0.02f, 0.03f, 0.07f, 0.96f);
        panel.CornerRadius = 0f;
        var text = WidgetFactory.Text(panel.Transform, "Loading Text", "Loading...", 40f, TextAlignment.Center);
        text.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(600f, 60f));
        var bar = WidgetFactory.Slider(panel.Transform, "Loading Bar", 0f, 1f, 0f);
        bar.ReadOnly = true;
        bar.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(640f, 24f));
        var progress = panel.GameObject.AddComponent<LoadingProgressBar>();
        progress.loader = loader;
        progress.bar = bar;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
