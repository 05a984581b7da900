namespace Velmora.Engine;

/// <summary>
/// An ad that covers the game while it shows: an in-game panel with a close control that becomes
/// available after <see cref="CloseDelay"/> seconds. Each loaded ad shows once.
/// </summary>
public abstract class FullScreenAd
{
    private bool shown;

    protected FullScreenAd(string unitId) => UnitId = unitId;

    public string UnitId { get; }

    /// <summary>Seconds before the panel can be closed.</summary>
    public abstract float CloseDelay { get; }

    /// <summary>The panel's headline.</summary>
    public abstract string Title { get; }

    public bool IsDestroyed { get; private set; }

    public float SecondsShown { get; private set; }

    public bool IsShowing => AdService.Current.Showing == this;

    public bool CloseAvailable => IsShowing && SecondsShown >= CloseDelay;

    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;
    public event Action<AdError>? FullScreenContentFailed;
    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;

    public bool CanShowAd() => !shown && !IsDestroyed && AdService.Current.Showing is null;

    public void Destroy()
    {
        IsDestroyed = true;
        if (IsShowing) AdService.Current.Showing = null;
    }

    /// <summary>Closes the panel once its close control is available; false before that.</summary>
    public bool Close()
    {
        if (!CloseAvailable) return false;
        AdService.Current.Showing = null;
        OnClosing();
        AdService.Post(() => FullScreenContentClosed?.Invoke());
        return true;
    }

    /// <summary>The player pressed the ad itself.</summary>
    public void Click()
    {
        if (IsShowing) AdService.Post(() => Clicked?.Invoke());
    }

    protected void Open()
    {
        if (!CanShowAd())
        {
            var error = new AdError(shown ? "The ad has already been shown." : "Another ad is showing.");
            AdService.Post(() => FullScreenContentFailed?.Invoke(error));
            return;
        }
        shown = true;
        SecondsShown = 0f;
        AdService.Current.Showing = this;
        AdService.Post(() =>
        {
            FullScreenContentOpened?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(AdService.OfflineValue);
        });
    }

    /// <summary>Runs as the panel closes, before the closed event.</summary>
    protected virtual void OnClosing() { }

    internal void Advance(float seconds) => SecondsShown += seconds;

    /// <summary>Loads an ad of unit <paramref name="unitId"/>; the callback gets the ad or the error on the main thread.</summary>
    protected static void Load<T>(T ad, Action<T?, AdError?> onLoaded) where T : FullScreenAd
    {
        var error = AdService.CheckUnit(ad.UnitId);
        AdService.Post(() =>
        {
            if (error is null) onLoaded(ad, null);
            else onLoaded(null, error);
        });
    }
}
