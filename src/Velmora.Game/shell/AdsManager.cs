/*
 * Holds at most one banner, one interstitial and one rewarded ad, and frees them when the
 * component is destroyed. OnStart initializes the ad service, whose callback starts the loads that
 * the flags allow; the full-screen ads reach their fields only when their own load callbacks
 * succeed. The Show methods therefore check for a ready ad first, and a Load method must be called
 * again to replace an ad. Rewards go through GrantCoins into the preferences.
 */
using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>
/// The scene's advertisements: once the ad service is ready it loads a banner, an interstitial and a
/// rewarded video (each as its flag says), once per scene. Watching the rewarded video to the end grants
/// 100 coins, kept under "totalCoins". Unit identifiers and the request keyword come from the settings.
/// </summary>
public sealed class AdsManager : Component
{
    public const string TotalCoinsKey = "totalCoins";
    public const int RewardCoins = 100;

    public bool ShowBanner = true;
    public bool CargarInterstitial = true;
    public bool CargarVideoRewared = true;
    public BannerPosition adPosition = BannerPosition.Top;
    /// <summary>
    /// The unit identifiers are read once, when the component is constructed, and can be overridden
    /// before OnStart; the request keyword is read anew for each load.
    /// </summary>
    public string bannerId = ServiceSettings.Current.BannerId;
    public string interId = ServiceSettings.Current.InterstitialId;
    public string rewardedId = ServiceSettings.Current.RewardedId;
    public string nativeId = ServiceSettings.Current.NativeId;

    /// <summary>Fires when the interstitial closes, or at once when it cannot be shown, so a flow can go on.</summary>
    public ActionList OnInterstitialDone = new();

    private BannerView? bannerView;
    private InterstitialAd? interstitialAd;
    private RewardedAd? rewardedAd;

    public BannerView? Banner => bannerView;

    public static int TotalCoins => Preferences.GetInt(TotalCoinsKey, 0);

    public override void OnStart() => AdService.Current.Initialize(OnInitialized);

    public override void OnDestroy()
    {
        DestroyBannerAd();
        interstitialAd?.Destroy();
        rewardedAd?.Destroy();
    }

    public void LoadBannerAd()
    {
        // Replaces any existing banner, so bannerView is not null below. The log handlers are
        // attached before Load so that they are in place for its outcome.
        CreateBannerView();
        AdEventLog.Watch(bannerView!);
        Log.Info("Loading banner Ad !!");
        bannerView!.Load(Request());
    }

    public void CreateBannerView()
    {
        if (bannerView is not null)
        {
            Log.Info("Destroying banner Ad");
            DestroyBannerAd();
        }
        bannerView = new BannerView(bannerId, adPosition);
    }

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void LoadInterstitialAd()
    {
        // The old ad goes before the new request starts, so until the callback stores a new one,
        // ShowInterstitialAd takes its "not ready" path.
        interstitialAd?.Destroy();
        interstitialAd = null;
        InterstitialAd.Load(interId, Request(), (ad, error) =>
        {
            // The answer can arrive after the scene has gone; a destroyed component must not store
            // the ad or attach handlers to it.
            if (IsDestroyed) return;
            if (ad is null)
            {
                Log.Info("Interstitial ad failed to load " + error);
                return;
            }
            Log.Info("Interstitial ad loaded !! " + ad.UnitId);
            interstitialAd = ad;
            AdEventLog.Watch(ad, "Interstitial ad");
            // Binds to the list the field holds at this moment: add handlers to that list, since
            // assigning a new one after loading would not reach this event.
            ad.FullScreenContentClosed += OnInterstitialDone.Fire;
        });
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd is not null && interstitialAd.CanShowAd())
        {
            interstitialAd.Show();
            return;
        }
        Log.Info("Intersititial ad not ready!!");
        OnInterstitialDone.Fire();
    }

    public void LoadRewardedAd()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
        RewardedAd.Load(rewardedId, Request(), (ad, error) =>
        {
            if (IsDestroyed) return;
            if (ad is null)
            {
                Log.Info("Rewarded failed to load " + error);
                return;
            }
            Log.Info("Rewarded ad loaded !!");
            rewardedAd = ad;
            AdEventLog.Watch(ad, "Rewarded ad");
        });
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd is not null && rewardedAd.CanShowAd())
        {
            // Coins depend on this reward callback, not on the ad being opened or closed.
            rewardedAd.Show(_ =>
            {
                Log.Info("Give reward to player !!");
                GrantCoins(RewardCoins);
            });
            return;
        }
        Log.Info("Rewarded ad not ready");
    }

    /// <summary>
    /// Reads the stored total, adds and writes it back, with a missing key counting as 0: 250
    /// stored plus 100 gives 350.
    /// </summary>
    public void GrantCoins(int coins) => Preferences.SetInt(TotalCoinsKey, TotalCoins + coins);

    /// <summary>Nothing in the game shows the coins yet.</summary>
    public void ShowCoins() { }

    private void OnInitialized()
    {
        // Initialization may also finish after the component was destroyed, and no load should
        // start then.
        if (IsDestroyed) return;
        Log.Info("Ads Initialised !!");
        if (ShowBanner) LoadBannerAd();
        if (CargarInterstitial) LoadInterstitialAd();
        if (CargarVideoRewared) LoadRewardedAd();
    }

    private static AdRequest Request() => new(ServiceSettings.Current.AdKeyword);
}
