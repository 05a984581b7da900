/*
 * Tracks one strip ad from load to destruction and reports its events through the main-thread
 * queue. The constructor registers the banner with the current AdService, and Destroy takes it off
 * that list. Load and Show both lead to RecordImpression, which raises the impression and revenue
 * events a single time, once the banner can be seen.
 */
namespace Velmora.Engine;

/// <summary>A strip ad at an edge of the screen. It shows as soon as it has loaded, until hidden or destroyed.</summary>
public sealed class BannerView
{
    public BannerView(string unitId, BannerPosition position)
    {
        UnitId = unitId;
        Position = position;
        AdService.Current.Add(this);
    }

    public string UnitId { get; }

    public BannerPosition Position { get; }

    public bool IsLoaded { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool IsVisible => IsLoaded && !hidden && !IsDestroyed;

    private bool hidden;
    private bool impressionRecorded;

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;

    public void Load(AdRequest request)
    {
        if (IsDestroyed) return;
        if (AdService.CheckUnit(UnitId) is { } error)
        {
            AdService.Post(() => LoadFailed?.Invoke(error));
            return;
        }
        // The flag changes at once while Loaded waits for the queue, so IsVisible can be true
        // before subscribers hear of the load.
        IsLoaded = true;
        AdService.Post(() =>
        {
            Loaded?.Invoke();
            RecordImpression();
        });
    }

    public void Show()
    {
        hidden = false;
        if (IsVisible) AdService.Post(RecordImpression);
    }

    public void Hide() => hidden = true;

    public void Destroy()
    {
        IsDestroyed = true;
        AdService.Current.Remove(this);
    }

    /// <summary>The player pressed the banner.</summary>
    public void Click()
    {
        if (IsVisible) AdService.Post(() => Clicked?.Invoke());
    }

    private void RecordImpression()
    {
        // Visibility is checked again when the queued call runs: a banner hidden straight after
        // Load records nothing yet, and a later Show queues another try.
        if (impressionRecorded || !IsVisible) return;
        impressionRecorded = true;
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(AdService.OfflineValue);
    }
}
