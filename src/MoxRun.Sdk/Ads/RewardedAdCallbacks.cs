namespace MoxRun.Sdk.Ads;

public sealed class RewardedAdCallbacks : FullScreenAdCallbacks
{
    /// <summary>Raised before <see cref="FullScreenAdCallbacks.Hidden"/> when the ad was watched to the end.</summary>
    public event Action<string, AdReward, AdInfo>? RewardReceived;

    internal void RaiseRewardReceived(string adUnitId, AdReward reward, AdInfo info) => RewardReceived?.Invoke(adUnitId, reward, info);
}
