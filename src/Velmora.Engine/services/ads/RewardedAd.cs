namespace Velmora.Engine;

/// <summary>
/// A full-screen ad that pays the player: a short panel whose close control appears after a few seconds;
/// closing it reports the reward, then the closed event.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    private Action<AdReward>? onEarned;

    private RewardedAd(string unitId) : base(unitId) { }

    public override float CloseDelay => 3f;

    public override string Title => "Watch to earn a reward";

    public AdReward Reward => new(ServiceSettings.Current.RewardType, ServiceSettings.Current.RewardAmount);

    public static void Load(string unitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded) =>
        Load(new RewardedAd(unitId), onLoaded);

    public void Show(Action<AdReward> onUserEarnedReward)
    {
        onEarned = onUserEarnedReward;
        Open();
    }

    protected override void OnClosing()
    {
        var reward = Reward;
        var earned = onEarned;
        AdService.Post(() => earned?.Invoke(reward));
    }
}
