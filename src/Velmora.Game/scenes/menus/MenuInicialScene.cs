/*
 * Puts the start menu together when Build runs: the backdrop, then a Managers object whose two
 * components act on the clicks, then a canvas with the texts and four buttons. The managers are
 * created before the buttons because the click handlers call methods on them. AddButton places
 * each button from its row number alone.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>The start menu: title, play, rate, share and quit over a turning planet.</summary>
public sealed class MenuInicialScene : SceneBuilder
{
    private const float ButtonWidth = 300f;
    private const float ButtonHeight = 58f;

    public override string Name => SceneNames.StartMenu;

    public override void Build(Scene scene)
    {
        MenuBackdrop.Build(new Vector3(3.2f, -0.6f, 0f), 5.5f);

        var managers = new GameObject("Managers");
        var menu = managers.AddComponent<MenuInitialManager>();
        var exit = managers.AddComponent<ExitScript>();

        var canvas = WidgetFactory.Canvas("Canvas");
        var title = WidgetFactory.Text(canvas.Transform, "Title", "VELMORA", 88f, TextAlignment.Left);
        title.Rect.Place(new Vector2(0f, 1f), new Vector2(110f, -90f), new Vector2(700f, 100f));
        var subtitle = WidgetFactory.Text(canvas.Transform, "Subtitle", "Space simulator", 30f, TextAlignment.Left);
        subtitle.Color = new Color(0.7f, 0.8f, 1f);
        subtitle.Rect.Place(new Vector2(0f, 1f), new Vector2(116f, -190f), new Vector2(600f, 40f));

        AddButton(canvas, 0, "Play", () => menu.BtnSimpleLoadScene(SceneNames.MissionSelection));
        AddButton(canvas, 1, "Rate", menu.RateUsBtn);
        AddButton(canvas, 2, "Share", menu.ShareAppBtn);
        AddButton(canvas, 3, "Quit", exit.clickexit);
    }

    private static void AddButton(Canvas canvas, int row, string label, Action click)
    {
        var button = WidgetFactory.Button(canvas.Transform, label, label);
        // Each row lies one button height plus an 18-unit gap, 76 units, below the one before, so
        // rows 0 to 3 get the vertical offsets 10, -66, -142 and -218.
        button.Rect.Place(new Vector2(0f, 0.5f), new Vector2(110f, 10f - row * (ButtonHeight + 18f)), new Vector2(ButtonWidth, ButtonHeight));
        button.OnClick.Add(click);
    }
}
