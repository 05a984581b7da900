/*
 * Builds the orbit mission's controls and stores them in the fields of an OrbitMGController, which
 * also supplies the methods that the buttons and toggles call. Build is the entry point: it makes
 * the left panels, the card column and the card templates, and gives the templates to an
 * OrbitXferUIFactory on the controller's object. Frame, Button and Toggle share one row grid for
 * the left panels, while Card, CardText and CardSlider lay out the cards. Frame and CardColumn
 * leave their objects inactive, and Build then switches on the objective panel alone.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Flight;
using Velmora.Game.Presentation;

namespace Velmora.Game.Scenes.OrbitMission;

/// <summary>
/// The orbit mission's panels on the left (one per step of the mission controller), the cards on the right,
/// and the card templates, all bound to the controller.
/// </summary>
public static class OrbitMissionPanels
{
    private const float Left = 16f;
    private const float Top = 70f;
    private const float Width = 330f;
    public const float CardWidth = 380f;
    public const float CardHeight = 172f;
    public const float InterceptHeight = 96f;
    /// <summary>
    /// Distance from a panel's top to its first row of controls. The heading box from Frame runs
    /// from 8 to 80, so it ends 4 units above this.
    /// </summary>
    private const float FirstRow = 84f;
    private const float RowHeight = 38f;

    public static void Build(Transform canvas, OrbitMGController controller)
    {
        controller.objectivePanel = Objective(canvas, controller);
        controller.courseChangePanel = CourseChange(canvas, controller);
        controller.manualPanel = Manual(canvas, controller);
        controller.maneuverPanel = ManeuverList(canvas, controller);
        controller.orbitXferPanel = Transfers(canvas, controller);
        controller.orbitSelectionPanel = CardColumn(canvas);
        controller.maneuverCircularizePanel = Circularize(canvas, controller);
        var factory = controller.GameObject.AddComponent<OrbitXferUIFactory>();
        // This holder is outside the canvas; Card moves each finished template under it, so the
        // canvas keeps only the panels and the card column.
        var templates = new GameObject("Card Templates").Transform;
        factory.hohmannUIPrefab = HohmannCard(canvas, templates);
        factory.patchedConicUIPrefab = PatchedConicCard(canvas, templates);
        factory.biellipticUIPrefab = BiellipticCard(canvas, templates);
        factory.interceptPrefab = Card<OrbitXferUI>(canvas, templates, "Intercept Card", InterceptHeight).GameObject;
        controller.orbitXferUIFactory = factory;
        // Has to follow the creation of the panel, because Frame returns it switched off.
        controller.objectivePanel.SetActive(true);
        // The list is passed as a function because ChoiceKeys asks for it again each frame, so
        // cards added or removed later are picked up. The objective buttons have a ChoiceKeys of
        // their own on the same F keys; it fires a button only while that button is active and
        // enabled, so the two sets must not be on show together.
        controller.GameObject.AddComponent<ChoiceKeys>().choices = () => controller.Cards;
    }

    private static GameObject Objective(Transform canvas, OrbitMGController controller)
    {
        var panel = Frame(canvas, "Objective Panel", 2, "Choose an objective (click a button or the body, or F1 / F2)");
        var list = WidgetFactory.Create<Image>(panel.Transform, "Objective Buttons");
        list.Color = Color.Clear;
        // Room for two buttons, which matches the two targets the scene gives the controller. A
        // third needs more rows here and in the Frame call above.
        list.Rect.PlaceFromTopLeft(10f, FirstRow, Width - 20f, 2 * RowHeight);
        var selection = list.GameObject.AddComponent<SelectionPanel>();
        var template = WidgetFactory.Button(list.Transform, "Objective Button", "");
        template.Rect.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(Width - 20f, 34f));
        template.Rect.Pivot = new Vector2(0f, 1f);
        // The template is only there to be copied, so it is switched off and does not show as an
        // empty button in the list.
        template.GameObject.SetActive(false);
        selection.buttonPrefab = template.GameObject;
        controller.objectiveSelectionPanel = selection;
        list.GameObject.AddComponent<ChoiceKeys>().choices = () => selection.Buttons;
        return panel;
    }

    private static GameObject CourseChange(Transform canvas, OrbitMGController controller)
    {
        // The row count given to Frame must cover the highest row index used below plus one, or
        // the last button hangs out of the panel.
        var panel = Frame(canvas, "Course Change Panel", 4, "Change course: how?");
        Button(panel, 0, "Manual burn [M]", Key.M, controller.ManualMode);
        Button(panel, 1, "Computed transfers [T]", Key.T, controller.OrbitSelectionMode);
        Button(panel, 2, "Circularize [R]", Key.R, controller.ManeuverMode);
        Button(panel, 3, "Back [B]", Key.B, controller.Top);
        return panel;
    }

    private static GameObject Manual(Transform canvas, OrbitMGController controller)
    {
        var panel = Frame(canvas, "Manual Panel", 4,
            "Drag a handle: red out, green along, blue across the orbit. White: the burn, tried on the path ahead.");
        // The starting states, path on and orbit lines off, are only what the toggles show at
        // first. Toggle attaches the handler after creating the widget, so creating it does not
        // call the controller.
        var path = Toggle(panel, 0, "Predicted path [P]", Key.P, true, controller.ToggleTrajectoryPrediction);
        var lines = Toggle(panel, 1, "Orbit lines [O]", Key.O, false, controller.ToggleOrbitPrediction);
        (controller.trajectoryToggle, controller.orbitPredictionToggle) = (path, lines);
        Button(panel, 2, "Burn now [Enter]", Key.Enter, controller.ExecuteManeuver);
        Button(panel, 3, "Back [B]", Key.B, controller.Top);
        return panel;
    }

    private static GameObject ManeuverList(Transform canvas, OrbitMGController controller)
    {
        var panel = Frame(canvas, "Maneuver Panel", 4, "Flying the manoeuvres (Space pauses, 1-7 time zoom)");
        var text = WidgetFactory.Text(panel.Transform, "Maneuver Text", "", 17f);
        // The text starts at 60, inside the heading's box, to gain space, and ends at 232 in a
        // panel 242 high. A heading long enough to fill its box would run into it.
        text.Rect.PlaceFromTopLeft(12f, FirstRow - 24f, Width - 24f, 4 * RowHeight + 20f);
        controller.maneuverText = text;
        return panel;
    }

    private static GameObject Transfers(Transform canvas, OrbitMGController controller)
    {
        // Only the way back is here. The cards go in the column on the right, and the F keys named
        // in the heading are read by the ChoiceKeys that Build adds to the controller's object.
        var panel = Frame(canvas, "Transfer Panel", 1, "Transfers to the objective: pick a card (F1-F4)");
        Button(panel, 0, "Back [B]", Key.B, controller.Top);
        return panel;
    }

    private static GameObject Circularize(Transform canvas, OrbitMGController controller)
    {
        var panel = Frame(canvas, "Circularize Panel", 2, "Make the orbit round where the craft is now");
        Button(panel, 0, "Circularize now [Enter]", Key.Enter, controller.Circularize);
        Button(panel, 1, "Back [B]", Key.B, controller.Top);
        return panel;
    }

    /// <summary>The column of cards at the right; cards stack downwards from its top.</summary>
    private static GameObject CardColumn(Transform canvas)
    {
        var column = WidgetFactory.Create<Image>(canvas, "Card Column");
        column.Color = Color.Clear;
        // Starts 130 below the top edge to clear the scene's Orbit Elements panel, which ends at
        // 12 + 112 = 124. The height holds three full cards, 516, and 20 more for gaps.
        column.Rect.Place(new Vector2(1f, 1f), new Vector2(-16f, -130f), new Vector2(CardWidth, 3 * CardHeight + 20f));
        column.Rect.Pivot = new Vector2(1f, 1f);
        column.GameObject.SetActive(false);
        return column.GameObject;
    }

    private static GameObject HohmannCard(Transform canvas, Transform templates)
    {
        var card = Card<HohmannUI>(canvas, templates, "Hohmann Card");
        // Card has already switched the template off and moved it by now, so the toggle is added
        // to an inactive card. It takes the free strip at the bottom left, beside the select
        // button.
        card.rendezvousToggle = WidgetFactory.Toggle(card.Transform, "Rendezvous", "Rendezvous", true);
        card.rendezvousToggle.Rect.PlaceFromTopLeft(12f, CardHeight - 40f, 200f, 30f);
        return card.GameObject;
    }

    private static GameObject PatchedConicCard(Transform canvas, Transform templates)
    {
        var card = Card<PatchedConicUI>(canvas, templates, "Patched Conic Card");
        (card.lambdaSlider, card.lambdaValue) = CardSlider(card.Transform, "Arrival angle", 30f, 95f, 75f);
        return card.GameObject;
    }

    private static GameObject BiellipticCard(Transform canvas, Transform templates)
    {
        var card = Card<BiellipticUI>(canvas, templates, "Bi-elliptic Card");
        (card.excessRadiusSlider, card.excessRadiusValue) = CardSlider(card.Transform, "Overshoot %", 10f, 200f, 50f);
        return card.GameObject;
    }

    /// <summary>A card template: title, summary, manoeuvre lines and its select button; kept inactive.</summary>
    private static T Card<T>(Transform canvas, Transform templates, string name, float height = CardHeight) where T : OrbitXferUI, new()
    {
        var panel = WidgetFactory.Panel(canvas, name);
        panel.Rect.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(CardWidth, height));
        panel.Rect.AnchorMax = new Vector2(0f, 1f);
        // The top left corner is both anchor and pivot, so a card's position is that of its top
        // left corner, which suits stacking downwards.
        panel.Rect.Pivot = new Vector2(0f, 1f);
        var card = panel.GameObject.AddComponent<T>();
        card.titleText = CardText(panel.Transform, "Title", 20f, 8f, 26f);
        card.summaryText = CardText(panel.Transform, "Summary", 17f, 36f, 22f);
        card.maneuverText = CardText(panel.Transform, "Maneuvers", 15f, 58f, 66f);
        card.selectButton = WidgetFactory.Button(panel.Transform, "Select", "Fly");
        // Measured from the card's own height, so the button stays 10 units above the bottom edge
        // of both sizes: it starts at 130 on a card of 172 and at 54 on the intercept card of 96.
        card.selectButton.Rect.PlaceFromTopLeft(CardWidth - 120f, height - 42f, 108f, 32f);
        panel.GameObject.SetActive(false);
        panel.Transform.SetParent(templates);
        return card;
    }

    /// <summary>
    /// Lays out caption, slider and value in one row at the bottom of a card. The positions use
    /// CardHeight, so this suits only cards of the default height. The value box ends at 254, just
    /// short of the select button at 260. The value text starts empty and is returned for the card
    /// to fill.
    /// </summary>
    private static (Slider slider, Text value) CardSlider(Transform card, string label, float min, float max, float start)
    {
        var caption = WidgetFactory.Text(card, label, label, 15f);
        caption.Rect.PlaceFromTopLeft(12f, CardHeight - 40f, 100f, 24f);
        var slider = WidgetFactory.Slider(card, label + " Slider", min, max, start);
        slider.Rect.PlaceFromTopLeft(112f, CardHeight - 38f, 96f, 22f);
        var value = WidgetFactory.Text(card, label + " Value", "", 16f);
        value.Rect.PlaceFromTopLeft(214f, CardHeight - 40f, 40f, 24f);
        return (slider, value);
    }

    private static Text CardText(Transform card, string name, float size, float y, float height)
    {
        var text = WidgetFactory.Text(card, name, "", size);
        text.Rect.PlaceFromTopLeft(12f, y, CardWidth - 24f, height);
        return text;
    }

    /// <summary>A left panel with a heading of up to three lines and room for the given rows of controls.</summary>
    private static GameObject Frame(Transform canvas, string name, int rows, string title)
    {
        var panel = WidgetFactory.Panel(canvas, name);
        // The panel grows with its rows: four rows give 84 + 4 * 38 + 6 = 242, and the last
        // button, at 198 and 32 high, ends at 230.
        panel.Rect.PlaceFromTopLeft(Left, Top, Width, FirstRow + rows * RowHeight + 6f);
        var heading = WidgetFactory.Text(panel.Transform, "Heading", title, 17f);
        heading.Rect.PlaceFromTopLeft(12f, 8f, Width - 24f, FirstRow - 12f);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>
    /// Adds a button in the given row and binds the key to that button rather than to the action,
    /// so click and key share one handler. The key shown in brackets is plain text in the label, so
    /// change it together with the key argument.
    /// </summary>
    private static void Button(GameObject panel, int row, string label, Key key, Action action)
    {
        var button = WidgetFactory.Button(panel.Transform, label, label);
        button.Rect.PlaceFromTopLeft(12f, FirstRow + RowHeight * row, Width - 24f, 32f);
        button.OnClick.Add(action);
        ButtonShortcut.Bind(button, key);
    }

    private static Toggle Toggle(GameObject panel, int row, string label, Key key, bool on, Action<bool> changed)
    {
        var toggle = WidgetFactory.Toggle(panel.Transform, label, label, on);
        toggle.Rect.PlaceFromTopLeft(12f, FirstRow + RowHeight * row, Width - 24f, 30f);
        toggle.OnValueChanged.Add(changed);
        // A toggle gets its key from a ToggleKey component on its own object, where buttons use
        // ButtonShortcut.
        var shortcut = toggle.GameObject.AddComponent<ToggleKey>();
        (shortcut.toggle, shortcut.key) = (toggle, key);
        return toggle;
    }

}
