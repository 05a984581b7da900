/*
 * Paints offline ads and handles their input in one pass: each call reads the mouse once, draws
 * what AdService.Current reports, and tests the click against the same rectangles it has just
 * drawn. A full-screen ad takes precedence, so while one is showing the banners are neither drawn
 * nor clickable. Nothing is kept here between calls; visibility and timing are read from the ad
 * objects, which are told of input through Click and Close.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine;
using Color = Raylib_cs.Color;

namespace Velmora.Desktop;

/// <summary>
/// Draws the offline ads over the game and takes their clicks: banners as strips at their screen edge, and
/// the full-screen ad as a panel whose close control appears when the ad allows closing.
/// </summary>
internal static class AdOverlay
{
    private const int BannerWidth = 320, BannerHeight = 50, CloseSize = 36, Margin = 12;
    private static readonly Color BannerColor = new(24, 40, 72, 235);
    private static readonly Color PanelColor = new(18, 22, 36, 250);
    private static readonly Color Dim = new(0, 0, 0, 190);
    private static readonly Color Accent = new(255, 196, 64, 255);

    /// <summary>Draws every visible ad; call in screen space after the scene and the widgets.</summary>
    public static void DrawAndHandleInput()
    {
        var ads = AdService.Current;
        // True only in the frame the button goes down, so holding it does not repeat the click.
        bool clicked = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var mouse = Raylib.GetMousePosition();
        if (ads.Showing is { } fullScreen)
        {
            DrawFullScreen(fullScreen, clicked, mouse);
            return;
        }
        // Looping over a copy keeps the enumeration valid if a banner's click handler adds or
        // removes banners.
        foreach (var banner in ads.Banners.ToArray())
            if (banner.IsVisible) DrawBanner(banner, clicked, mouse);
    }

    private static void DrawBanner(BannerView banner, bool clicked, Vector2 mouse)
    {
        var area = BannerArea(banner.Position, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawRectangleRec(area, BannerColor);
        Raylib.DrawRectangleLinesEx(area, 1, Accent);
        Raylib.DrawText("Ad", (int)area.X + 6, (int)area.Y + 4, 12, Accent);
        Raylib.DrawText(ServiceSettings.Current.ProductName + " - offline banner", (int)area.X + 34, (int)area.Y + 17, 16, Color.RayWhite);
        if (clicked && Raylib.CheckCollisionPointRec(mouse, area)) banner.Click();
    }

    private static void DrawFullScreen(FullScreenAd ad, bool clicked, Vector2 mouse)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, w, h, Dim);
        // The margins match on opposite sides, so the panel stays centred: a 1000 x 500 window
        // gives a 600 x 280 panel at (200, 110).
        var panel = new Rectangle(w * 0.2f, h * 0.22f, w * 0.6f, h * 0.56f);
        Raylib.DrawRectangleRec(panel, PanelColor);
        Raylib.DrawRectangleLinesEx(panel, 2, Accent);
        Raylib.DrawText(ad.Title, (int)panel.X + 24, (int)panel.Y + 24, 28, Accent);
        Raylib.DrawText("An offline advertisement: nothing is downloaded.", (int)panel.X + 24, (int)panel.Y + 70, 18, Color.RayWhite);
        if (ad is RewardedAd rewarded)
            Raylib.DrawText($"Close it to earn {rewarded.Reward.Amount} {rewarded.Reward.Type}.", (int)panel.X + 24, (int)panel.Y + 100, 18, Color.RayWhite);

        var close = new Rectangle(panel.X + panel.Width - CloseSize - Margin, panel.Y + Margin, CloseSize, CloseSize);
        DrawCloseControl(ad, close);
        if (!clicked) return;
        // The close square lies inside the panel, so it must be tested first; otherwise closing
        // would count as a click on the ad. Clicks on the dimmed surround do nothing.
        if (Raylib.CheckCollisionPointRec(mouse, close)) ad.Close();
        else if (Raylib.CheckCollisionPointRec(mouse, panel)) ad.Click();
    }

    private static void DrawCloseControl(FullScreenAd ad, Rectangle close)
    {
        if (ad.CloseAvailable)
        {
            Raylib.DrawRectangleRec(close, Accent);
            Raylib.DrawText("X", (int)close.X + 11, (int)close.Y + 7, 24, PanelColor);
            return;
        }
        // Rounding up keeps the countdown from showing 0 early: a delay of 5 with 3.2 seconds
        // shown leaves 1.8 and displays 2.
        int secondsLeft = (int)MathF.Ceiling(ad.CloseDelay - ad.SecondsShown);
        Raylib.DrawRectangleLinesEx(close, 2, Color.Gray);
        Raylib.DrawText(secondsLeft.ToString(), (int)close.X + 12, (int)close.Y + 7, 24, Color.Gray);
    }

    private static Rectangle BannerArea(BannerPosition position, int screenWidth, int screenHeight)
    {
        // Screen y grows downwards here, so top is 0. On a 1280 x 720 screen, centre is 480 and
        // bottom is 670; a position without its own arm below lands at bottom centre.
        float left = 0f, centre = (screenWidth - BannerWidth) / 2f, right = screenWidth - BannerWidth;
        float top = 0f, middle = (screenHeight - BannerHeight) / 2f, bottom = screenHeight - BannerHeight;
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
