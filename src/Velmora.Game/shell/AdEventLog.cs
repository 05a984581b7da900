/*
 * Turns ad events into log lines by subscribing a lambda to each one; the two Watch overloads
 * cover banners and full-screen ads, and both send paid events through Paid so that amounts read
 * alike. Nothing is unsubscribed here, so a second Watch on the same ad would log its events
 * twice.
 */
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>Diagnostic log lines for every ad event, in the forms "F paid {0} {1}.", "F was clicked." and so on.</summary>
internal static class AdEventLog
{
    private const string Banner = "Banner view";

    public static void Watch(BannerView banner)
    {
        banner.Loaded += () => Log.Info("Banner view loaded an ad with response : " + banner.UnitId);
        banner.LoadFailed += error => Log.Error("Banner view failed to load an ad with error : " + error);
        banner.Paid += value => Log.Info(Paid(Banner, value));
        banner.ImpressionRecorded += () => Log.Info(Banner + " recorded an impression.");
        banner.Clicked += () => Log.Info(Banner + " was clicked.");
    }

    public static void Watch(FullScreenAd ad, string format)
    {
        ad.Paid += value => Log.Info(Paid(format, value));
        ad.ImpressionRecorded += () => Log.Info(format + " recorded an impression.");
        ad.Clicked += () => Log.Info(format + " was clicked.");
        ad.FullScreenContentOpened += () => Log.Info(format + " full screen content opened.");
        ad.FullScreenContentClosed += () => Log.Info(format + " full screen content closed.");
        ad.FullScreenContentFailed += error => Log.Error(format + " failed to open full screen content with error : " + error);
    }

    /// <summary>
    /// The format name becomes part of the composite format string, so it must contain no braces.
    /// "Rewarded ad" with 1500 and "USD" gives "Rewarded ad paid 1500 USD."
    /// </summary>
    private static string Paid(string format, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, format + " paid {0} {1}.", value.ValueMicros, value.CurrencyCode);
}
