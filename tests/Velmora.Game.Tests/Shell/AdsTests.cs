/*
 * Runs an AdsManager in a small scene and judges it by its log lines, by what AdService.Current
 * holds and by the coin total in the preferences. AdsScene builds the scene with the chosen load
 * flags and runs it until the ads can be asked for; WatchToTheEnd then stands in for a viewer who
 * waits and closes the ad. The ads field is filled while a scene is built, so a test must create
 * its host before using it.
 */
using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

public sealed class AdsTests : GameTestBase
{
    private AdsManager ads = null!;

    private HeadlessHost AdsScene(bool banner = true, bool interstitial = true, bool rewarded = true)
    {
        var host = Host(_ =>
        {
            // The flags are set as soon as the component is added, so they are in place before the
            // manager starts loading in the frames run below.
            ads = new GameObject("Ads").AddComponent<AdsManager>();
            ads.ShowBanner = banner;
            ads.CargarInterstitial = interstitial;
            ads.CargarVideoRewared = rewarded;
        });
        host.RunFrames(3);
        return host;
    }

    private static void WatchToTheEnd(HeadlessHost host)
    {
        var showing = AdService.Current.Showing;
        Assert.NotNull(showing);
        // Waits a little past the ad's own close delay, since Close has to succeed; the two frames
        // afterwards let the reward and closing handlers run.
        host.RunSeconds(showing!.CloseDelay + 0.1f);
        Assert.True(showing.Close());
        host.RunFrames(2);
    }

    [Fact]
    public void A_watched_rewarded_video_stores_100_coins_and_is_not_shown_again()
    {
        var host = AdsScene();
        Assert.True(Log.Contains("Rewarded ad loaded !!"));

        ads.ShowRewardedAd();
        WatchToTheEnd(host);
        Assert.True(Log.Contains("Give reward to player !!"));
        Assert.Equal(100, Preferences.GetInt(AdsManager.TotalCoinsKey));

        // One showing uses the video up, so this request is refused and the total stays at 100
        // instead of reaching 200.
        ads.ShowRewardedAd();
        host.RunFrames(2);
        Assert.True(Log.Contains("Rewarded ad not ready"));
        Assert.Equal(100, Preferences.GetInt(AdsManager.TotalCoinsKey));
    }

    [Fact]
    public void Coins_add_to_those_already_stored()
    {
        // Stored before the manager exists, so the sum must start from the preferences: 250 + 100
        // = 350.
        Preferences.SetInt(AdsManager.TotalCoinsKey, 250);
        AdsScene();
        ads.GrantCoins(AdsManager.RewardCoins);

        Assert.Equal(350, Preferences.GetInt(AdsManager.TotalCoinsKey));
    }

    [Fact]
    public void With_every_load_flag_off_initialising_only_says_so()
    {
        AdsScene(banner: false, interstitial: false, rewarded: false);

        Assert.Equal(new[] { "Ads Initialised !!" }, Log.Lines.Select(l => l.Text));
        Assert.Empty(AdService.Current.Banners);
    }

    [Fact]
    public void The_banner_loads_at_its_position_and_a_second_load_replaces_it()
    {
        var host = AdsScene(interstitial: false, rewarded: false);
        var first = ads.Banner!;
        Assert.True(first.IsVisible);
        Assert.Equal(BannerPosition.Top, first.Position);
        Assert.True(Log.Contains("Loading banner Ad !!"));
        Assert.True(Log.Contains("Banner view recorded an impression."));

        ads.LoadBannerAd();
        host.RunFrames(2);
        Assert.True(Log.Contains("Destroying banner Ad"));
        Assert.True(first.IsDestroyed);
        Assert.Single(AdService.Current.Banners);
    }

    [Fact]
    public void The_interstitial_shows_once_and_then_reports_not_ready()
    {
        var host = AdsScene(banner: false, rewarded: false);
        int done = 0;
        ads.OnInterstitialDone.Add(() => done++);

        ads.ShowInterstitialAd();
        host.RunFrames(2);
        Assert.True(Log.Contains("Interstitial ad full screen content opened."));
        WatchToTheEnd(host);
        Assert.Equal(1, done);

        ads.ShowInterstitialAd();
        Assert.True(Log.Contains("Intersititial ad not ready!!"));
        // The handler also runs when there is no ad to show, so a caller waiting on it can go on:
        // one call for the closed ad, one for the refusal.
        Assert.Equal(2, done);
    }

    [Fact]
    public void A_unit_without_identifier_fails_to_load_and_showing_it_is_refused()
    {
        // Built here because AdsScene offers no way to change rewardedId before loading begins.
        var host = Host(_ =>
        {
            ads = new GameObject("Ads").AddComponent<AdsManager>();
            ads.rewardedId = "";
            ads.ShowBanner = false;
            ads.CargarInterstitial = false;
        });
        host.RunFrames(3);
        ads.ShowRewardedAd();

        Assert.True(Log.Contains("Rewarded failed to load"));
        Assert.True(Log.Contains("Rewarded ad not ready"));
        Assert.Null(AdService.Current.Showing);
    }
}
