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
    public GameObject? Band;
    private float shownFor;

    /// <summary>Shows "Progress could not be saved: reason", unless this run already showed it.</summary>
    public static void ShowOnce(string reason)
    {
        if (GameObject.Find(ObjectName) is not null) return;
        var canvas = WidgetFactory.Canvas(ObjectName);
        canvas.SortOrder = 1000;
        var notice = canvas.GameObject.AddComponent<SaveFailureNotice>();
        // Below the top banner and the mission's objective and hint lines, on a dark band that keeps it readable.
        var band = WidgetFactory.Image(canvas.Transform, "Band", new Color(0f, 0f, 0f, 0.75f));
        band.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -54f), new Vector2(760f, 34f));
        var line = WidgetFactory.Text(band.Transform, "Line", "Progress could not be saved: " + reason, 20f, TextAlignment.Center);
        line.Color = new Color(1f, 0.55f, 0.45f);
        line.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(750f, 30f));
        notice.Line = line;
        notice.Band = band.GameObject;
        GameObject.DontDestroyOnLoad(canvas.GameObject);
    }

    public override void OnFrame()
    {
        shownFor += Time.UnscaledDeltaTime;
        // The object stays, inactive, so that the run does not show the notice a second time.
        if (shownFor >= ShownSeconds) Band?.SetActive(false);
    }
}
