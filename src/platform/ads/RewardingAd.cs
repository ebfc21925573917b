namespace Ringguard.Platform.Ads;

/// <summary>A full-screen ad that pays the player a reward for watching it.</summary>
public abstract class RewardingAd : FullScreenAd
{
    private protected RewardingAd(AdNetwork network, AdFormat format, string adUnitId, AdResponseInfo info, AdReward reward)
        : base(network, format, adUnitId, info)
    {
        Reward = reward;
    }

    public AdReward Reward { get; }

    /// <summary>Shows the ad; <paramref name="onReward"/> runs once when the player has earned the reward.</summary>
    public void Show(Action<AdReward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        Network.ShowAd(this, onReward);
    }
}
