using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.TargetsMission;

/// <summary>
/// The rules both targets controllers share: the ordered chain of target points, its counter label and the
/// Earth and Moon that must not be approached.
/// </summary>
internal sealed class TargetChain
{
    private string[] counterTexts = Array.Empty<string>();
    private int shownCount = -1;

    /// <summary>Distance from the craft to the next target, or infinity when none is left.</summary>
    public static float DistanceToNext(GameObject? craft, List<GameObject> objectives, int current)
    {
        if (craft is null || current < 0 || current >= objectives.Count) return float.PositiveInfinity;
        return Vector3.Distance(craft.Transform.Position, objectives[current].Transform.Position);
    }

    /// <summary>
    /// Takes the next target when the craft is within <paramref name="captureRadius"/> (inclusive): hides it,
    /// shows the following one and returns the new index; otherwise returns <paramref name="current"/>.
    /// </summary>
    public static int Capture(List<GameObject> objectives, int current, float distance, float captureRadius)
    {
        if (current >= objectives.Count || distance > captureRadius) return current;
        objectives[current].SetActive(false);
        if (current + 1 < objectives.Count) objectives[current + 1].SetActive(true);
        return current + 1;
    }

    /// <summary>The craft is closer than <paramref name="distance"/> to <paramref name="body"/> (false without either).</summary>
    public static bool Within(GameObject? craft, GameObject? body, float distance) =>
        craft is not null && body is not null && Vector3.Distance(craft.Transform.Position, body.Transform.Position) < distance;

    /// <summary>
    /// The craft is at or beyond a side of the box (its top and bottom heights, its right and left x), or within
    /// <paramref name="margin"/> of one; a missing side does not count.
    /// </summary>
    public static bool OutsideBox(GameObject? craft, GameObject? up, GameObject? down, GameObject? right, GameObject? left, float margin = 0f)
    {
        if (craft is null) return false;
        var at = craft.Transform.Position;
        return (up is not null && at.Y >= up.Transform.Position.Y - margin)
            || (down is not null && at.Y <= down.Transform.Position.Y + margin)
            || (right is not null && at.X >= right.Transform.Position.X - margin)
            || (left is not null && at.X <= left.Transform.Position.X + margin);
    }

    /// <summary>" Targets : n/m", written only when n changes (the texts are made once, at the start).</summary>
    public void ShowCounter(Text? label, int current, int count)
    {
        if (label is null || current == shownCount) return;
        if (counterTexts.Length != count + 1) counterTexts = Texts(count, n => " Targets : " + n.ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture));
        shownCount = current;
        label.Value = current >= 0 && current <= count ? counterTexts[current] : counterTexts[^1];
    }

    public static string[] Texts(int count, Func<int, string> text)
    {
        var texts = new string[count + 1];
        for (int i = 0; i <= count; i++) texts[i] = text(i);
        return texts;
    }
}
