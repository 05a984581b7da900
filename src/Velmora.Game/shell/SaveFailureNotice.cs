using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Shell;

/// <summary>
/// A line across the bottom of the screen saying that progress was not stored. It is shown once a run, outlives
/// scene changes (a win's save happens just before the menu loads) and goes away by itself; play goes on.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string ObjectName = "Save Failure Notice";
    public const float ShownSeconds = 10f;

    public Text? Line;
    private float shownFor;

    /// <summary>Shows "Progress could not be saved: reason", unless this run already showed it.</summary>
    public static void ShowOnce(string reason)
    {
        if (GameObject.Find(ObjectName) is not null) return;
        var canvas = WidgetFactory.Canvas(ObjectName);
        canvas.SortOrder = 1000;
        var notice = canvas.GameObject.AddComponent<SaveFailureNotice>();
        notice.Line = WidgetFactory.Text(canvas.Transform, "Line", "Progress could not be saved: " + reason, 22f, TextAlignment.Center);
        notice.Line.Color = new Color(1f, 0.55f, 0.45f);
        notice.Line.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1200f, 60f));
        GameObject.DontDestroyOnLoad(canvas.GameObject);
    }

    public override void OnFrame()
    {
        shownFor += Time.UnscaledDeltaTime;
        // The object stays, inactive, so that the run does not show the notice a second time.
        if (shownFor >= ShownSeconds) Line?.GameObject.SetActive(false);
    }
}
