namespace Velmora.Engine;

/// <summary>A full-screen ad between scenes; it can be closed after a second.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(string unitId) : base(unitId) { }

    public override float CloseDelay => 1f;

    public override string Title => "Advertisement";

    public static void Load(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded) =>
        Load(new InterstitialAd(unitId), onLoaded);

    public void Show() => Open();
}
