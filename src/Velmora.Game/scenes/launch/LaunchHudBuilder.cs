/*
 * Builds the launch mission's canvas and wires it to an existing MainLaunchController. Each helper
 * creates one group of widgets; most store their texts, bars, images or arrow in the controller's
 * fields, while Controls works the other way and registers the controller's methods on buttons.
 * The controller must therefore exist first, and the mini-map's render target must be ready to be
 * shown. Top-anchored groups share the Top offset, so moving it shifts them together.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.LaunchMission;
using Velmora.Game.Presentation;
using Velmora.Game.Shell;

namespace Velmora.Game.Scenes;

/// <summary>
/// The launch HUD: the objective across the top and the next step's hint below it, readouts, bars, gyro,
/// alarms, announcements, arrow, mini-map, controls and key hints.
/// </summary>
internal static class LaunchHudBuilder
{
    /// <summary>Everything in the corners starts below the objective line.</summary>
    private const float Top = -52f;

    private static readonly Color Readout = new(0.85f, 0.95f, 1f);
    private static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.65f);

    /// <summary>
    /// Fills in the controller's UI fields as a side effect and returns the canvas, to which the
    /// scene then attaches the result panel.
    /// </summary>
    public static Canvas Build(MainLaunchController controller, Engine.Rendering.RenderTarget miniMap)
    {
        var canvas = WidgetFactory.Canvas("HUD");
        var root = canvas.Transform;
        Guide(canvas, controller);
        Countdown(root, controller);
        Readouts(root, controller);
        Bars(root, controller);
        Gyro(root, controller);
        Alarms(root, controller);
        Announcements(root, controller);
        Arrow(root, controller);
        MiniMap(root, miniMap);
        Controls(root, controller);
        controller.c_btn_MovementJoystick = Joystick(root);
        return canvas;
    }

    /// <summary>The objective in one line across the top; the hint centred between the readouts and the mini-map.</summary>
    private static void Guide(Canvas canvas, MainLaunchController c)
    {
        var hud = MissionHud.Create(canvas, LaunchGuide.Objective);
        hud.Objective!.FontSize = 20f;
        // As wide as the other missions' lines: a full-width box leaves a narrower window at both ends.
        hud.Objective.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(1100f, 30f));
        hud.Hint!.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, Top), new Vector2(500f, 60f));
        // The guide sits on the HUD's own object and gets both the mission and the HUD, linking
        // the controller's state to the hint line.
        var guide = hud.GameObject.AddComponent<LaunchGuide>();
        guide.mission = c;
        guide.hud = hud;
    }

    private static void Countdown(Transform root, MainLaunchController c)
    {
        c.c_txt_TimeCounter = WidgetFactory.Text(root, "Countdown", "00:0", 64f, TextAlignment.Center);
        c.c_txt_TimeCounter.Color = new Color(1f, 0.85f, 0.3f);
        // Placed 64 below the hint's offset, 4 more than the hint's height of 60, so the two lines
        // do not share space.
        c.c_txt_TimeCounter.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, Top - 64f), new Vector2(360f, 80f));
    }

    private static void Readouts(Transform root, MainLaunchController c)
    {
        var panel = WidgetFactory.Image(root, "Readouts", Dim);
        panel.CornerRadius = 8f;
        // The height of 190 holds four rows: the last begins at -138 and is 34 tall, ending at
        // -172. A fifth row needs a taller panel, and the fuel bar at Top - 200 must then move
        // down too.
        panel.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, Top), new Vector2(300f, 190f));
        c.c_txt_Speed = Row(panel.Transform, 0, "Speed");
        c.c_txt_Angle = Row(panel.Transform, 1, "Angle °");
        c.c_txt_Fuel = Row(panel.Transform, 2, "Fuel");
        c.c_txt_Altitude = Row(panel.Transform, 3, "Altitude");
    }

    /// <summary>
    /// Returns only the value text, since the label is fixed once made. Rows count from 0 at the
    /// top, 40 apart: row 0 is at -18 and row 3 at -138.
    /// </summary>
    private static Text Row(Transform panel, int row, string label)
    {
        var y = -18f - row * 40f;
        var name = WidgetFactory.Text(panel, label + " Label", label, 24f);
        name.Color = new Color(0.65f, 0.75f, 0.85f);
        name.Rect.Place(new Vector2(0f, 1f), new Vector2(16f, y), new Vector2(130f, 34f));
        var value = WidgetFactory.Text(panel, label + " Value", "0", 26f, TextAlignment.TopRight);
        value.Color = Readout;
        value.Rect.Place(new Vector2(1f, 1f), new Vector2(-16f, y), new Vector2(140f, 34f));
        return value;
    }

    private static void Bars(Transform root, MainLaunchController c)
    {
        // Both bars run from 0 to 1, so they expect a fraction and not raw fuel or altitude. Fuel
        // starts full and altitude empty; both are read-only because they display the flight and
        // take no input.
        c.c_slider_FuelBar = WidgetFactory.Slider(root, "Fuel Bar", 0f, 1f, 1f);
        c.c_slider_FuelBar.ReadOnly = true;
        c.c_slider_FuelBar.FillColor = new Color(0.95f, 0.7f, 0.2f);
        c.c_slider_FuelBar.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, Top - 200f), new Vector2(300f, 18f));

        c.c_slider_Altitud = WidgetFactory.Slider(root, "Altitude Bar", 0f, 1f, 0f);
        c.c_slider_Altitud.ReadOnly = true;
        c.c_slider_Altitud.Direction = SliderDirection.BottomToTop;
        c.c_slider_Altitud.FillColor = new Color(0.3f, 0.8f, 1f);
        c.c_slider_Altitud.Rect.Place(new Vector2(0f, 0.5f), new Vector2(340f, 40f), new Vector2(18f, 300f));
    }

    private static void Gyro(Transform root, MainLaunchController c)
    {
        var dial = WidgetFactory.Image(root, "Gyro Dial", new Color(0.1f, 0.14f, 0.22f, 0.85f));
        // A radius of 60 is half the 120 side, which turns the square into a round dial. Change
        // the two together.
        dial.CornerRadius = 60f;
        dial.Rect.Place(new Vector2(1f, 1f), new Vector2(-20f, Top), new Vector2(120f, 120f));
        // A child of the dial and centred on it; at 100 long, it stays 10 inside the rim at either
        // end.
        c.c_Img_Gyro = WidgetFactory.Image(dial.Transform, "Gyro Needle", new Color(1f, 0.85f, 0.3f));
        c.c_Img_Gyro.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 100f));
    }

    private static void Alarms(Transform root, MainLaunchController c)
    {
        c.c_Img_AlarmFuelTiling = Badge(root, "Fuel Alarm", "LOW FUEL  (R to refuel)", new Color(0.85f, 0.1f, 0.1f, 0.9f), Top - 150f);
        c.c_Img_AlarmAngleTiling = Badge(root, "Angle Alarm", "ANGLE", new Color(0.9f, 0.5f, 0.1f, 0.9f), Top - 200f);
        // Both alarms start hidden. The controller already holds the images, so it can reach them
        // while they are inactive.
        c.c_Img_AlarmFuelTiling.GameObject.SetActive(false);
        c.c_Img_AlarmAngleTiling.GameObject.SetActive(false);
    }

    private static Image Badge(Transform root, string name, string text, Color colour, float y)
    {
        var badge = WidgetFactory.Image(root, name, colour);
        badge.CornerRadius = 6f;
        badge.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(360f, 44f));
        var label = WidgetFactory.Text(badge.Transform, "Text", text, 26f, TextAlignment.Center);
        // The label fills its badge, so centring the text centres it on the coloured plate
        // whatever the badge's size.
        label.Rect.Stretch();
        return badge;
    }

    private static void Announcements(Transform root, MainLaunchController c)
    {
        // List order matters: entry 0 announces stage 1 and entry 1 stage 2. The texts share one
        // spot on the screen and start inactive.
        for (int i = 1; i <= 2; i++)
        {
            var text = WidgetFactory.Text(root, $"Stage {i} Announcement", $"Stage {i} separated", 40f, TextAlignment.Center);
            text.Color = new Color(0.6f, 1f, 0.7f);
            text.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 140f), new Vector2(600f, 60f));
            text.GameObject.AddComponent<DestroyAfterTime>().Timer = 3f;
            text.GameObject.SetActive(false);
            c.s_OnChangePhase.Add(text.GameObject);
        }
    }

    private static void Arrow(Transform root, MainLaunchController c)
    {
        var holder = WidgetFactory.Panel(root, "Arrow Holder");
        holder.Color = Color.Clear;
        // Holder and arrow lie over the middle of the screen, so both are excluded from raycasts
        // and do not catch pointer input meant for something else.
        holder.RaycastTarget = false;
        holder.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(10f, 10f));
        var arrow = WidgetFactory.Image(holder.Transform, "Arrow", new Color(0.3f, 0.8f, 1f, 0.8f));
        arrow.RaycastTarget = false;
        arrow.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12f, 50f));
        // Turned about a point below it, so the arrow rides a ring round the rocket towards the objective.
        arrow.Rect.Pivot = new Vector2(0.5f, -1.6f);
        // The manager sits on the still holder and is given the arrow as the part to work on. With
        // a height of 50, the pivot of -1.6 lies 80 below the arrow's lower edge, so the ring
        // spans 80 to 130 from that point.
        var arrowManager = holder.GameObject.AddComponent<ArrowTest>();
        arrowManager.Arrow = arrow.GameObject;
        c.ArrowManager = arrowManager;
    }

    private static void MiniMap(Transform root, Engine.Rendering.RenderTarget target)
    {
        var frame = WidgetFactory.Image(root, "Mini-map Frame", new Color(0.6f, 0.7f, 0.85f, 0.8f));
        // Shifted 160 left to clear the gyro, which takes up 20 + 120 = 140 from the right edge.
        // The frame is 8 larger than the map, leaving a border of 4 all round.
        frame.Rect.Place(new Vector2(1f, 1f), new Vector2(-160f, Top), new Vector2(212f, 212f));
        var map = WidgetFactory.Image(frame.Transform, "Mini-map", Color.White);
        // The image uses the render target itself, so it shows whatever the mini-map camera draws
        // there.
        map.Sprite = target;
        map.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(204f, 204f));
    }

    private static void Controls(Transform root, MainLaunchController c)
    {
        var countdown = ControlButton(root, "Countdown Button", "Countdown  [C]", 0, Key.C);
        countdown.OnClick.Add(c.Btn_StartDecrease);
        // Fire differs from the other buttons: it reports press and release as well as the click,
        // and Key.None means that no shortcut is bound to it here.
        var fire = ControlButton(root, "Fire Button", "Fire  [X]", 1, Key.None);
        fire.OnClick.Add(c.Btn_EnableBurst);
        fire.OnPress.Add(c.Btn_OnPointerDown);
        fire.OnRelease.Add(c.Btn_OnPointerUp);
        var drop = ControlButton(root, "Drop Stage Button", "Drop stage  [S]", 2, Key.S);
        // One click runs both handlers, detaching registered first and flames second. Stage and
        // flame objects are kept in separate lists, so a drop has to deal with both.
        drop.OnClick.Add(c.Btn_DetachMechanism);
        drop.OnClick.Add(c.Btn_FlameMechanism);
        var refuel = ControlButton(root, "Refuel Button", "Refuel  [R]", 3, Key.R);
        refuel.OnClick.Add(c.Btn_RechargeFuel);
        var target = ControlButton(root, "Start Target Button", "Start target  [T]", 4, Key.T);
        target.OnClick.Add(c.Btn_StartMovement);

        KeyHelpStrip.Create(root, "Steer: A / D or ← →    Back to menu: Esc", 700f);
    }

    private static Button ControlButton(Transform root, string name, string label, int row, Key key)
    {
        var button = WidgetFactory.Button(root, name, label);
        // Rows stack upwards from the bottom right corner: row 4 is at 20 and row 0 at 276, with
        // 10 between buttons 54 tall. A row 5 would fall to -44, so adding one means raising the
        // 4.
        button.Rect.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f + (4 - row) * 64f), new Vector2(240f, 54f));
        if (key != Key.None) ButtonShortcut.Bind(button, key);
        return button;
    }

    private static Joystick Joystick(Transform root)
    {
        var stick = WidgetFactory.Joystick(root, "Steering Joystick");
        // Only the horizontal axis is used, as the rocket steers about a single axis.
        stick.Axes = AxisOptions.Horizontal;
        stick.Rect.Place(new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(180f, 180f));
        return stick;
    }
}
