using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.TargetsMission;

/// <summary>The geometry the targets controllers and their hints share: distances to bodies and the box.</summary>
internal static class TargetChain
{
    /// <summary>Distance from the craft to target <paramref name="current"/>, or infinity when there is none.</summary>
    public static float DistanceToNext(GameObject? craft, List<GameObject> objectives, int current)
    {
        if (craft is null || current < 0 || current >= objectives.Count) return float.PositiveInfinity;
        return Vector3.Distance(craft.Transform.Position, objectives[current].Transform.Position);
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

    /// <summary>Texts for 0 … <paramref name="count"/>, made once so that per-frame labels allocate nothing.</summary>
    public static string[] Texts(int count, Func<int, string> text)
    {
        var texts = new string[Math.Max(0, count) + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = text(i);
        return texts;
    }
}
