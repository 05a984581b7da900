namespace Velmora.Engine;

/// <summary>
/// The offline advertising service: banner, interstitial and rewarded formats that load at once (a unit
/// without an identifier fails), show as in-game panels, and deliver every event and callback on the main
/// thread at the start of a later frame.
/// </summary>
public sealed class AdService : IEngineSystem
{
    private readonly List<BannerView> banners = new();

    public static AdService Current => Runtime.Current.GetOrAddSystem<AdService>();

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? Showing { get; internal set; }

    public IReadOnlyList<BannerView> Banners => banners;

    public void Initialize(Action? onInitialized)
    {
        IsInitialized = true;
        Post(() => onInitialized?.Invoke());
    }

    internal static void Post(Action call) => Runtime.Current.GetOrAddSystem<MainThreadQueue>().Post(call);

    internal void Add(BannerView banner) => banners.Add(banner);

    internal void Remove(BannerView banner) => banners.Remove(banner);

    public void OnFrameEnd() => Showing?.Advance(Time.UnscaledDeltaTime);

    public void OnSceneUnloaded(Scene scene)
    {
        foreach (var banner in banners.ToArray()) banner.Destroy();
        Showing = null;
    }

    /// <summary>Why a unit cannot load, or none.</summary>
    internal static AdError? CheckUnit(string unitId) =>
        string.IsNullOrWhiteSpace(unitId) ? new AdError("The ad unit identifier is empty.") : null;

    internal static AdValue OfflineValue => new(0, ServiceSettings.Current.AdCurrency);
}
