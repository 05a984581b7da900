/*
 * Builds the on-screen display of a targets mission and hands over its live widgets by assigning
 * them to fields of the mission and steering objects passed in. Practice and Classic both start
 * from Common, which makes the canvas, readout panel and joystick, then add Counter and their own
 * time display to that panel. The class keeps no reference to what it builds: the caller gets the
 * canvas back.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.TargetsMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The targets missions' HUD: a readout panel with the targets counter and the time (a bar that each target
/// refills, or the older whole seconds), the steering stick and the key help.
/// </summary>
internal static class TargetsHudBuilder
{
    private static readonly Color Caption = new(0.7f, 0.78f, 0.9f);

    /// <summary>
    /// ImagesValues must already hold a list, because the bar is appended to it: a second call on
    /// the same mission would add a second bar, while txtnumero is just replaced.
    /// </summary>
    public static Canvas Practice(NewDistanciaObjetos mission, MovementRocketAngle steering)
    {
        var canvas = Common(steering, out var panel);
        mission.txtnumero = Counter(panel);
        // The track starts at 78, just past the caption's end at 14 + 60 = 74, and stops at 78 +
        // 186 = 264, 16 short of the panel's width of 280.
        var track = WidgetFactory.Image(panel.Transform, "Time Track", new Color(0.15f, 0.17f, 0.24f));
        track.Rect.Place(new Vector2(0f, 1f), new Vector2(78f, -60f), new Vector2(186f, 22f));
        var bar = WidgetFactory.Image(track.Transform, "Time Bar", new Color(0.95f, 0.75f, 0.25f));
        bar.Fill = FillMethod.Horizontal;
        // Stretched over its parent, the bar covers the whole track at full fill; a lower fill
        // uncovers the dark track behind it.
        bar.Rect.Stretch();
        mission.ImagesValues.Add(bar);
        return canvas;
    }

    public static Canvas Classic(distanciaobjetos mission, MovementRocketAngle steering)
    {
        var canvas = Common(steering, out var panel);
        mission.txtnumero = Counter(panel);
        mission.CountDown = WidgetFactory.Text(panel.Transform, "Count Down", "0", 28f, TextAlignment.TopRight);
        mission.CountDown.Color = new Color(0.95f, 0.75f, 0.25f);
        mission.CountDown.Rect.Place(new Vector2(1f, 1f), new Vector2(-16f, -52f), new Vector2(120f, 34f));
        return canvas;
    }

    private static Canvas Common(MovementRocketAngle steering, out Image panel)
    {
        var canvas = WidgetFactory.Canvas("HUD");
        var root = canvas.Transform;
        panel = WidgetFactory.Image(root, "Readouts", new Color(0.05f, 0.07f, 0.12f, 0.7f));
        panel.CornerRadius = 8f;
        panel.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, -84f), new Vector2(280f, 96f));
        var caption = WidgetFactory.Text(panel.Transform, "Time Caption", "Time", 22f);
        caption.Color = Caption;
        caption.Rect.Place(new Vector2(0f, 1f), new Vector2(14f, -56f), new Vector2(60f, 28f));

        steering.variableJoystick = WidgetFactory.Joystick(root, "Steering Joystick");
        steering.variableJoystick.Axes = AxisOptions.Horizontal;
        steering.variableJoystick.Rect.Place(new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(160f, 160f));
        // Sits under the stick with the same right offset and width: its top is at 28 + 28 = 56,
        // and the stick begins at 60.
        Line(root, "Stick Caption", "Steer [A] / [D]", new Vector2(1f, 0f), new Vector2(-40f, 28f), 160f);
        Line(root, "Key Help", "Steer: A / D or ← →    Back to menu: Esc", new Vector2(0.5f, 0f), new Vector2(0f, 14f), 700f);
        return canvas;
    }

    private static Text Counter(Image panel)
    {
        var counter = WidgetFactory.Text(panel.Transform, "Targets Count", " Targets : 0/0", 28f);
        counter.Color = new Color(0.6f, 1f, 0.7f);
        counter.Rect.Place(new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(260f, 36f));
        return counter;
    }

    private static void Line(Transform root, string name, string value, Vector2 anchor, Vector2 at, float width)
    {
        var text = WidgetFactory.Text(root, name, value, 20f, TextAlignment.Center);
        text.Color = Caption;
        text.Rect.Place(anchor, at, new Vector2(width, 28f));
    }
}
