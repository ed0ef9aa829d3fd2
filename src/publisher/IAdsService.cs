namespace Scripts.Publisher;

/// <summary>Advertising as the game sees it: impressions and completions, and whether a rewarded video can be shown now.</summary>
public interface IAdsService
{
    event Action<string> OnInterstitialImpression;
    event Action<string> OnInterstitialCompleted;
    event Action<RewardedVideoType> OnRewardedVideoImpression;
    event Action<RewardedVideoType> OnRewardedVideoCompleted;

    bool IsRewardedVideoReady();
}
