/*
 * Polls the mouse and paints in the same pass, so a click is tested against the rectangle drawn
 * for that ad in that very frame. Draw asks AdService for the current state: a full-screen ad
 * takes the whole pass, otherwise each visible banner is handled in turn. Rectangles and mouse
 * share raylib's pixels with the origin at the top left, so they compare without conversion.
 * Nothing is remembered between frames; how long an ad has been shown and whether it may close are
 * read from the ad itself.
 */
using System.Globalization;
using System.Numerics;
using EngineColor = Velmora.Engine.Color;
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws the offline ads over everything and takes their clicks: banners as strips at their screen edge, and
/// the full-screen ad as a panel whose close control appears once the ad allows closing.
/// </summary>
public sealed class AdOverlayDrawer : IScreenDrawer
{
    private const int BannerWidth = 320, BannerHeight = 50, CloseSize = 36, Margin = 12;
    private static readonly EngineColor BannerColor = new(0.09f, 0.16f, 0.28f, 0.92f);
    private static readonly EngineColor PanelColor = new(0.07f, 0.09f, 0.14f, 0.98f);
    private static readonly EngineColor Dim = new(0f, 0f, 0f, 0.75f);
    private static readonly EngineColor Accent = new(1f, 0.77f, 0.25f);

    // Over the game's own widgets.
    public int Order => 1000;

    public void Draw(ScreenPass screen)
    {
        var ads = AdService.Current;
        bool clicked = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var mouse = Raylib.GetMousePosition();
        // While a full-screen ad shows, the early return leaves banners undrawn and unable to take
        // clicks.
        if (ads.Showing is { } fullScreen)
        {
            DrawFullScreen(screen, fullScreen, clicked, mouse);
            return;
        }
        // Loops over a copy because Click runs inside the loop: if it leads to a banner being
        // added or removed, the enumeration is not disturbed.
        foreach (var banner in ads.Banners.ToArray())
            if (banner.IsVisible) DrawBanner(screen, banner, clicked, mouse);
    }

    private static void DrawBanner(ScreenPass screen, BannerView banner, bool clicked, Vector2 mouse)
    {
        var area = BannerArea(banner.Position, screen.Width, screen.Height);
        Raylib.DrawRectangleRec(area, GlSpace.ToRaylib(BannerColor));
        Raylib.DrawRectangleLinesEx(area, 1, GlSpace.ToRaylib(Accent));
        screen.Context.Text.Draw("Ad", new Vector2(area.X + 6, area.Y + 4), 13, Accent);
        screen.Context.Text.Draw(ServiceSettings.Current.ProductName + " - offline banner", new Vector2(area.X + 34, area.Y + 15), 18, EngineColor.White);
        if (clicked && Raylib.CheckCollisionPointRec(mouse, area)) banner.Click();
    }

    private static void DrawFullScreen(ScreenPass screen, FullScreenAd ad, bool clicked, Vector2 mouse)
    {
        Raylib.DrawRectangle(0, 0, screen.Width, screen.Height, GlSpace.ToRaylib(Dim));
        // The fractions centre the panel: on a 1280 x 720 screen it starts at (256, 158.4) and
        // measures 768 x 403.2, which puts the close square's left edge at 976.
        var panel = new Rectangle(screen.Width * 0.2f, screen.Height * 0.22f, screen.Width * 0.6f, screen.Height * 0.56f);
        Raylib.DrawRectangleRec(panel, GlSpace.ToRaylib(PanelColor));
        Raylib.DrawRectangleLinesEx(panel, 2, GlSpace.ToRaylib(Accent));
        var text = screen.Context.Text;
        text.Draw(ad.Title, new Vector2(panel.X + 24, panel.Y + 24), 30, Accent);
        text.Draw("An offline advertisement: nothing is downloaded.", new Vector2(panel.X + 24, panel.Y + 72), 20, EngineColor.White);
        if (ad is RewardedAd rewarded)
            text.Draw($"Close it to earn {rewarded.Reward.Amount} {rewarded.Reward.Type}.", new Vector2(panel.X + 24, panel.Y + 102), 20, EngineColor.White);

        var close = new Rectangle(panel.X + panel.Width - CloseSize - Margin, panel.Y + Margin, CloseSize, CloseSize);
        DrawCloseControl(screen, ad, close);
        if (!clicked) return;
        // The close square lies inside the panel, so it must be tested first or closing would
        // count as a click on the ad. Close is called during the countdown too, since
        // CloseAvailable is not checked here. Clicks on the dimmed surroundings do nothing.
        if (Raylib.CheckCollisionPointRec(mouse, close)) ad.Close();
        else if (Raylib.CheckCollisionPointRec(mouse, panel)) ad.Click();
    }

    private static void DrawCloseControl(ScreenPass screen, FullScreenAd ad, Rectangle close)
    {
        var corner = new Vector2(close.X + 11, close.Y + 5);
        if (ad.CloseAvailable)
        {
            Raylib.DrawRectangleRec(close, GlSpace.ToRaylib(Accent));
            screen.Context.Text.Draw("X", corner, 26, PanelColor);
            return;
        }
        // Rounded up so that the count does not reach 0 early: a delay of 5 with 3.2 seconds shown
        // leaves 1.8 and displays 2.
        int secondsLeft = (int)MathF.Ceiling(ad.CloseDelay - ad.SecondsShown);
        Raylib.DrawRectangleLinesEx(close, 2, GlSpace.ToRaylib(EngineColor.Gray));
        screen.Context.Text.Draw(secondsLeft.ToString(CultureInfo.InvariantCulture), corner, 26, EngineColor.Gray);
    }

    private static Rectangle BannerArea(BannerPosition position, int screenWidth, int screenHeight)
    {
        float left = 0f, centre = (screenWidth - BannerWidth) / 2f, right = screenWidth - BannerWidth;
        float top = 0f, middle = (screenHeight - BannerHeight) / 2f, bottom = screenHeight - BannerHeight;
        // Bottom centre also serves any position not listed. At 1280 x 720 that is x = (1280 -
        // 320) / 2 = 480 and y = 720 - 50 = 670.
        var (x, y) = position switch
        {
            BannerPosition.Top => (centre, top),
            BannerPosition.TopLeft => (left, top),
            BannerPosition.TopRight => (right, top),
            BannerPosition.BottomLeft => (left, bottom),
            BannerPosition.BottomRight => (right, bottom),
            BannerPosition.Center => (centre, middle),
            _ => (centre, bottom),
        };
        return new Rectangle(x, y, BannerWidth, BannerHeight);
    }
}
