using Scripts.Stages;

namespace Scripts.Publisher;

/// <summary>
/// The game's advertising: none. It keeps the hook where a stage-finished interstitial would go, raises
/// no impression or completion, and never has a rewarded video ready.
/// </summary>
public sealed class AdsService : IAdsService
{
    public event Action<string> OnInterstitialImpression = delegate { };
    public event Action<string> OnInterstitialCompleted = delegate { };
    public event Action<RewardedVideoType> OnRewardedVideoImpression = delegate { };
    public event Action<RewardedVideoType> OnRewardedVideoCompleted = delegate { };

    private IStagesService _stagesService = null!;

    public void Construct(IStagesService stagesService)
    {
        _stagesService = stagesService;
        _stagesService.OnStageFinished += ShowStageFinishedInterstitial;
    }

    public bool IsRewardedVideoReady() => false;

    // Where an interstitial would follow a finished stage; this game shows none.
    private void ShowStageFinishedInterstitial(int stageId, bool success) { }

    // Where a finished interstitial would hand play back; with none shown it is never reached and does nothing.
    private void OnInterFinished(string location) { }
}
