using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

/// <summary>The objective and hint lines sit on dim bands that follow them wherever a scene puts them.</summary>
public sealed class MissionHudTests : GameTestBase
{
    [Fact]
    public void The_hint_band_shows_with_the_hint_and_follows_where_the_scene_places_it()
    {
        MissionHud hud = null!;
        var host = Host(_ => hud = MissionHud.Create(WidgetFactory.Canvas(), "Win [W]"));
        host.Step();
        // Find sees active objects only: the empty hint's band is hidden, the objective's shown.
        Assert.Null(GameObject.Find("Hint Band"));
        Assert.NotNull(GameObject.Find("Objective Band"));

        hud.ShowHint("Burn [B] now");
        hud.Hint!.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(500f, 60f));
        host.Step();
        var band = GameObject.Find("Hint Band")!;
        Assert.NotNull(band);
        Assert.Equal(hud.Hint.Rect.AnchoredPosition, band.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(new Vector2(500f, 60f), band.GetComponent<RectTransform>()!.SizeDelta);

        hud.ShowHint("");
        host.Step();
        Assert.False(band.ActiveSelf);
    }
}
