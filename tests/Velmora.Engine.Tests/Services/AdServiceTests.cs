/*
 * Tests the ad service from loading to closing, with the host stepped by hand. Callbacks do not
 * run inside the call that causes them but on a later step, so each test steps the host before it
 * reads the results. LoadRewarded wires the ad's events into one shared list, which lets a test
 * check their order.
 */
namespace Velmora.Engine.Tests.Services;

public sealed class AdServiceTests
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so the host and the
    /// event list start fresh.
    /// </summary>
    private readonly HeadlessHost host = TestHost.With(_ => { });
    private readonly List<string> events = new();

    // The engine ships no settings of its own: the reward is whatever the game hands it.
    public AdServiceTests() => ServiceSettings.Use(new ServiceSettings { RewardType = "coins", RewardAmount = 100, AdCurrency = "USD" });

    private RewardedAd LoadRewarded(string unitId = "unit")
    {
        RewardedAd? loaded = null;
        RewardedAd.Load(unitId, new AdRequest("space"), (ad, error) => loaded = ad);
        // The load callback arrives during this step; before it, loaded is still null.
        host.Step();
        Assert.NotNull(loaded);
        loaded!.FullScreenContentOpened += () => events.Add("opened");
        loaded.FullScreenContentClosed += () => events.Add("closed");
        loaded.FullScreenContentFailed += e => events.Add("failed: " + e.Message);
        return loaded;
    }

    [Fact]
    public void RewardedAdShowsAPanelThatReportsTheRewardWhenClosed()
    {
        var ad = LoadRewarded();
        Assert.True(ad.CanShowAd());
        ad.Show(reward => events.Add($"reward {reward.Amount} {reward.Type}"));
        host.Step();
        Assert.Same(ad, AdService.Current.Showing);
        // Closing is refused until CloseDelay has passed, and the ad stays on show.
        Assert.False(ad.Close());

        host.RunSeconds(ad.CloseDelay);
        Assert.True(ad.Close());
        Assert.Null(AdService.Current.Showing);
        host.Step();
        // The reward must come before the closed event, with the amount and type taken from the
        // settings.
        Assert.Equal(new[] { "opened", "reward 100 coins", "closed" }, events);
    }

    [Fact]
    public void AnAdShowsOnlyOnce()
    {
        var ad = LoadRewarded();
        ad.Show(_ => { });
        host.RunSeconds(ad.CloseDelay);
        ad.Close();
        Assert.False(ad.CanShowAd());
        // The second Show does not throw: it reports through the failed event and never calls the
        // reward callback.
        ad.Show(_ => events.Add("second reward"));
        host.Step();
        Assert.Contains("failed: The ad has already been shown.", events);
        Assert.DoesNotContain("second reward", events);
    }

    [Fact]
    public void EventsArriveOnLaterFramesAndAUnitWithoutIdentifierFailsToLoad()
    {
        bool initialised = false;
        AdService.Current.Initialize(() => initialised = true);
        AdError? error = null;
        InterstitialAd.Load("", new AdRequest(), (ad, e) => error = e);
        var banner = new BannerView("banner", BannerPosition.Bottom);
        int impressions = 0;
        banner.ImpressionRecorded += () => impressions++;
        banner.Load(new AdRequest("space"));
        // Nothing may have been delivered yet, although all the requests were made above.
        Assert.False(initialised);
        Assert.Null(error);

        host.Step();

        Assert.True(initialised);
        Assert.Equal("The ad unit identifier is empty.", error!.Message);
        Assert.True(banner.IsVisible);
        Assert.Equal(1, impressions);
        banner.Destroy();
        Assert.Empty(AdService.Current.Banners);
    }
}
