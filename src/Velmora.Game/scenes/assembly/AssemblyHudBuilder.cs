/*
 * Lays out the assembly screen's panels and hands the pieces that change later to their owners.
 * Build gives the title and description texts to the drag manager and the achievement panel to
 * finaliza, so both must exist before it runs, and it overwrites what those fields held. The
 * heading, the key help and the achievement texts are set once here and not passed on.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.AssemblyMission;

namespace Velmora.Game.Scenes;

/// <summary>The information panel beside the stand, the hidden achievement panel and the key help line.</summary>
internal static class AssemblyHudBuilder
{
    public const string PromptTitle = "Pick a part";
    public const string PromptDescription = "Click a part on the tray to read about it, then drag it onto its outline on the launch stand.";

    private static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.8f);
    private static readonly Color GoldText = new(1f, 0.85f, 0.35f);

    public static void Build(Canvas canvas, DragAndDropManager manager, Finaliza finaliza)
    {
        InformationPanel(canvas.Transform, manager);
        finaliza.logro = AchievementPanel(canvas.Transform);
        var help = WidgetFactory.Text(canvas.Transform, "Key Help", "Drag: left mouse    Menu: Esc", 20f, TextAlignment.Center);
        help.Color = new Color(0.75f, 0.8f, 0.9f);
        // Shares the information panel's offset of -24 and width of 380, so the two line up along
        // the right side; the negative x moves them in from the edge.
        help.Rect.Place(new Vector2(1f, 0f), new Vector2(-24f, 40f), new Vector2(380f, 30f));
    }

    private static void InformationPanel(Transform root, DragAndDropManager manager)
    {
        var panel = WidgetFactory.Image(root, "Information Panel", Dim);
        panel.CornerRadius = 10f;
        panel.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-24f, -10f), new Vector2(380f, 470f));
        var heading = WidgetFactory.Text(panel.Transform, "Heading", "PART INFORMATION", 18f);
        heading.Color = new Color(0.6f, 0.7f, 0.85f);
        heading.Rect.PlaceFromTopLeft(20f, 16f, 340f, 26f);
        // The prompts fill both texts from the start, so the panel already tells the player what
        // to do before a part is picked.
        manager.titulo = WidgetFactory.Text(panel.Transform, "Part Title", PromptTitle, 30f);
        manager.titulo.Color = GoldText;
        manager.titulo.Rect.PlaceFromTopLeft(20f, 46f, 340f, 42f);
        manager.descripcion = WidgetFactory.Text(panel.Transform, "Part Description", PromptDescription, 20f);
        manager.descripcion.Color = new Color(0.9f, 0.93f, 1f);
        // A width of 340 with 20 on each side fills the panel's 380; the text area ends at 98 +
        // 356 = 454, leaving 16 below, the same as above the heading.
        manager.descripcion.Rect.PlaceFromTopLeft(20f, 98f, 340f, 356f);
    }

    private static GameObject AchievementPanel(Transform root)
    {
        var panel = WidgetFactory.Image(root, "Achievement Panel", new Color(0.12f, 0.1f, 0.04f, 0.92f));
        panel.CornerRadius = 12f;
        // Over the tray, which is empty by then, so the finished rocket stays in view.
        panel.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-365f, 190f), new Vector2(520f, 120f));
        var medal = WidgetFactory.Image(panel.Transform, "Medal", new Color(1f, 0.78f, 0.2f));
        // Half of the 72 side, which rounds the square into a disc.
        medal.CornerRadius = 36f;
        medal.Rect.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(72f, 72f));
        // Fixed text, not a live count: this and the achievement line below must be changed by
        // hand if the number of parts changes.
        var star = WidgetFactory.Text(medal.Transform, "Star", "9/9", 24f, TextAlignment.Center);
        star.Color = new Color(0.3f, 0.2f, 0.02f);
        star.Rect.Stretch();
        var title = WidgetFactory.Text(panel.Transform, "Achievement Title", "Achievement unlocked", 30f);
        title.Color = GoldText;
        title.Rect.PlaceFromTopLeft(116f, 20f, 390f, 40f);
        var line = WidgetFactory.Text(panel.Transform, "Achievement Text", "Moon rocket assembled: all nine parts are in place.", 20f);
        line.Rect.PlaceFromTopLeft(116f, 64f, 390f, 50f);
        // The finished panel is switched off with its children in place, so activating this one
        // object later shows the whole achievement.
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
