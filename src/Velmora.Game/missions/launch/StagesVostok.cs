using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.LaunchMission;

/// <summary>The on-screen stage list: each call moves it down one slot, a set number of times.</summary>
public sealed class StagesVostok : Component
{
    public int NumberOfTimes;
    public float AmoutOfSpace;

    private Vector2 initialPosition;

    public override void OnStart() => initialPosition = Rect()?.AnchoredPosition ?? Vector2.Zero;

    public void GetDown()
    {
        if (NumberOfTimes <= 0 || Rect() is not { } rect) return;
        rect.AnchoredPosition = new Vector2(initialPosition.X, rect.AnchoredPosition.Y - AmoutOfSpace);
        NumberOfTimes--;
    }

    private RectTransform? Rect() => GetComponent<RectTransform>();
}
