/*
 * Builds the instrument panel and the alarm mini-game, and connects both to the manager and the
 * tuning values. Instruments fills a ControlPanel_lv3 with the widgets it will update, and Alarms
 * fills a ButtonsMinigameManager with one button object per alarm. The two kinds of lamp work
 * differently: an instrument lamp is one image that changes colour, while an alarm lamp is a red
 * and a green disc in the same place, shown or hidden. Instruments needs the manager's Ship and
 * InnerAngleRB to be set first.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.EmergencyMission;
using Velmora.Game.Presentation;

namespace Velmora.Game.Scenes;

/// <summary>
/// The control panel: the instruments (height, roll, pitch and yaw with their lamps and the attitude dial)
/// at the top right, and the alarm buttons with the overall alarm lamp at the bottom, shown when the
/// emergency reaches them.
/// </summary>
internal static class EmergencyPanelBuilder
{
    private static readonly Color Caption = new(0.7f, 0.78f, 0.9f);
    private static readonly Color Reading = new(0.9f, 0.97f, 1f);
    private static readonly Color LampOff = new(0.16f, 0.18f, 0.22f);
    private static readonly Color Red = new(1f, 0.18f, 0.12f);
    private static readonly Color Green = new(0.25f, 0.95f, 0.4f);
    /// <summary>
    /// The position in this array is the alarm's index, so the first alarm answers to Digit1.
    /// </summary>
    private static readonly Key[] AlarmKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6 };

    public static ControlPanel_lv3 Instruments(Canvas canvas, Manager_lv3 manager, EmergencyTuning tuning)
    {
        var panel = new GameObject("Control Panel").AddComponent<ControlPanel_lv3>();
        // Position and rotation come from two different objects, so the panel takes two
        // transforms. Either one missing on the manager throws a NullReferenceException here.
        panel.Ship = manager.Ship!.Transform;
        panel.AngleShip = manager.InnerAngleRB!.Transform;
        panel.SensitiveAngleValue = tuning.SensitiveAngleValue;
        panel.SensitiveHeightValue = tuning.SensitiveHeightValue;
        // The panel gets both colours because it recolours the row lamps itself; they start in the
        // dark LampOff.
        panel.UIgreen = Green;
        panel.UIred = Red;

        var frame = WidgetFactory.Panel(canvas.Transform, "Instruments");
        frame.Rect.Place(new Vector2(1f, 1f), new Vector2(-20f, -86f), new Vector2(300f, 330f));
        var title = WidgetFactory.Text(frame.Transform, "Instruments Title", "ATTITUDE CHECK", 20f, TextAlignment.Center);
        title.Color = Caption;
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(280f, 26f));
        (panel.tmpAlt, panel.IndicatorAlt) = Row(frame.Transform, 0, "Height m");
        (panel.tmpRoll, panel.IndicatorRoll) = Row(frame.Transform, 1, "Roll °");
        (panel.tmpPitch, panel.IndicatorPitch) = Row(frame.Transform, 2, "Pitch °");
        (panel.tmpYaw, panel.IndicatorYaw) = Row(frame.Transform, 3, "Yaw °");
        // What is stored is the horizon bar inside the dial, not the dial, so turning AngleImage
        // leaves the round window still.
        panel.AngleImage = Dial(frame.Transform);
        // Printed from the same tuning values the panel was given above, so the text and the lamps
        // can't disagree. The format drops a zero decimal: 2.5 stays 2.5 and 3.0 becomes 3.
        var limits = WidgetFactory.Text(frame.Transform, "Tolerances", string.Create(CultureInfo.InvariantCulture,
            $"green within ±{tuning.SensitiveHeightValue:0.#} m and ±{tuning.SensitiveAngleValue:0.#}°"), 16f, TextAlignment.Center);
        limits.Color = Caption;
        limits.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(290f, 22f));
        return panel;
    }

    private static (Text value, Image lamp) Row(Transform frame, int row, string label)
    {
        // Offsets run down from the top of the frame, 40 per row: row 0 is at -44 and row 3 at
        // -164.
        float y = -44f - row * 40f;
        var name = WidgetFactory.Text(frame, label + " Label", label, 22f, TextAlignment.Left);
        name.Color = Caption;
        name.Rect.Place(new Vector2(0f, 1f), new Vector2(16f, y), new Vector2(120f, 32f));
        var value = WidgetFactory.Text(frame, label + " Value", "0.00", 24f, TextAlignment.Right);
        value.Color = Reading;
        // The value ends 56 from the right edge and the lamp begins at 42, so a long reading grows
        // to the left, away from the lamp.
        value.Rect.Place(new Vector2(1f, 1f), new Vector2(-56f, y), new Vector2(120f, 32f));
        var lamp = WidgetFactory.Image(frame, label + " Lamp", LampOff);
        lamp.Sprite = WidgetSprites.Disc;
        lamp.Rect.Place(new Vector2(1f, 1f), new Vector2(-16f, y - 4f), new Vector2(26f, 26f));
        return (value, lamp);
    }

    /// <summary>A round window with a horizon bar that turns with the roll.</summary>
    private static Image Dial(Transform frame)
    {
        var dial = WidgetFactory.Image(frame, "Attitude Dial", new Color(0.12f, 0.2f, 0.35f));
        dial.Sprite = WidgetSprites.Disc;
        dial.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(100f, 100f));
        var horizon = WidgetFactory.Image(dial.Transform, "Horizon Bar", new Color(1f, 0.85f, 0.3f));
        horizon.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 6f));
        // A child of the bar, so it turns with it and shows which side of the horizon is up.
        var fin = WidgetFactory.Image(horizon.Transform, "Horizon Fin", new Color(1f, 0.85f, 0.3f));
        fin.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(6f, 16f));
        // A child of the dial and not of the bar, so it stays level as the reference the bar is
        // compared with.
        var mark = WidgetFactory.Image(dial.Transform, "Level Mark", new Color(1f, 1f, 1f, 0.5f));
        mark.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 2f));
        return horizon;
    }

    /// <summary>The alarm buttons (hidden until shown), the mini-game that drives them and its overall lamp.</summary>
    public static ButtonsMinigameManager Alarms(Canvas canvas, Manager_lv3 manager, EmergencyTuning tuning)
    {
        var frame = WidgetFactory.Panel(canvas.Transform, "Alarm Panel");
        // Each alarm takes 130 and the frame adds 40 in all: six alarms give 820. AlarmButton
        // works out its position from this same width.
        float width = 40f + tuning.AlarmButtons * 130f;
        frame.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(width, 134f));
        // The manager keeps the frame so that it can show the alarms later in the flight.
        manager.Buttons = frame.GameObject;

        // The mini-game sits on an object of its own, so hiding the frame doesn't switch it off.
        var game = new GameObject("Alarm Mini-game").AddComponent<ButtonsMinigameManager>();
        game.Manager = manager;
        game.ObjLives = tuning.ObjLives;
        game.ObjBlinkInterval = tuning.ObjBlinkInterval;
        game.IntervalToStart = tuning.IntervalToStart;
        game.Seed = tuning.Seed;
        (game.RedPanel, game.GreenPanel) = StatusLamp(frame.Transform);
        // Added in index order, so the list follows the slots from left to right. With zero alarms
        // the list stays empty.
        for (int i = 0; i < tuning.AlarmButtons; i++) game.Objs.Add(AlarmButton(frame.Transform, i, width));
        frame.GameObject.SetActive(false);
        return game;
    }

    private static (GameObject red, GameObject green) StatusLamp(Transform frame)
    {
        var title = WidgetFactory.Text(frame, "Alarm Title", "ALARMS", 20f, TextAlignment.Left);
        title.Color = Caption;
        title.Rect.Place(new Vector2(0f, 1f), new Vector2(48f, -8f), new Vector2(200f, 26f));
        // Red and green share one spot and both start hidden, so at most one should be shown at a
        // time.
        var red = Lamp(frame, "Alarms Red", Red, new Vector2(0f, 1f), new Vector2(18f, -10f), 22f);
        var green = Lamp(frame, "Alarms Green", Green, new Vector2(0f, 1f), new Vector2(18f, -10f), 22f);
        return (red, green);
    }

    private static ButtonsMinigameObj AlarmButton(Transform frame, int index, float width)
    {
        // Measured from the middle of the frame to the middle of the slot: half the width back, 20
        // of margin, then 65 for half a slot's step. With six alarms the first is at -325 and the
        // last at 325, so the row is centred.
        float x = -width / 2f + 20f + 65f + index * 130f;
        var slot = WidgetFactory.Panel(frame, $"Alarm Slot {index + 1}");
        slot.Color = new Color(0.04f, 0.05f, 0.08f, 0.9f);
        slot.Rect.Place(new Vector2(0.5f, 0f), new Vector2(x, 8f), new Vector2(120f, 92f));
        // Lamp returns its object hidden, so the dark base has to be shown here. It is what the
        // player sees while neither colour is lit.
        Lamp(slot.Transform, "Lamp Base", LampOff, new Vector2(0.5f, 1f), new Vector2(0f, -5f), 34f).SetActive(true);
        var red = Lamp(slot.Transform, "Alarm Red", Red, new Vector2(0.5f, 1f), new Vector2(0f, -5f), 34f);
        var green = Lamp(slot.Transform, "Alarm Green", Green, new Vector2(0.5f, 1f), new Vector2(0f, -5f), 34f);
        var lives = WidgetFactory.Text(slot.Transform, "Presses Left", "", 18f, TextAlignment.Right);
        lives.Color = Caption;
        lives.Rect.Place(new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(30f, 22f));

        var label = string.Create(CultureInfo.InvariantCulture, $"Alarm {index + 1}  [{index + 1}]");
        var button = WidgetFactory.Button(slot.Transform, $"Alarm {index + 1}", label);
        button.GetComponent<Image>()!.Color = new Color(0.55f, 0.16f, 0.14f);
        button.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(110f, 44f));
        // Relies on the factory's button having a child named Text with a Text component. If that
        // name changed, this line would throw.
        button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.FontSize = 18f;
        // The remainder keeps the index inside the key array. Up to six alarms each have their own
        // key; a seventh, index 6, gives 0 and shares Digit1 with the first.
        ButtonShortcut.Bind(button, AlarmKeys[index % AlarmKeys.Length]);
        // The alarm logic sits on the button's own object and gets the lamps and the label from
        // here, because they belong to the slot around it.
        var alarm = button.GameObject.AddComponent<ButtonsMinigameObj>();
        alarm.button = button;
        alarm.RedPanel = red;
        alarm.GreenPanel = green;
        alarm.LivesLabel = lives;
        return alarm;
    }

    private static GameObject Lamp(Transform parent, string name, Color colour, Vector2 anchor, Vector2 at, float size)
    {
        var lamp = WidgetFactory.Image(parent, name, colour);
        lamp.Sprite = WidgetSprites.Disc;
        // Keeps the disc from catching clicks meant for what lies beneath it.
        lamp.RaycastTarget = false;
        lamp.Rect.Place(anchor, at, new Vector2(size, size));
        // Lamps start dark; the caller or the mini-game shows the one that is needed.
        lamp.GameObject.SetActive(false);
        return lamp.GameObject;
    }
}
