using Scripts.Stages;

namespace Scripts.Publisher;

/// <summary>
/// Reports progress and rewarded-video opportunities to the publisher's analytics. The names, keys and
/// value types below are what the publisher's dashboards read: change none of them.
/// </summary>
public sealed class AnalyticsService
{
    private const string _missionStartedEventName = "missionStarted";
    private const string _missionFinishedEventName = "missionCompleted";
    private const string _missionFailedEventName = "missionFailed";
    private const string _rvLocationEventName = "rvLocation";
    private const string _rvImpressionEventName = "rvImpression";
    private const string _rvCompletedEventName = "rvWatched";

    private IStagesService _stagesService = null!;
    private IAdsService _adsService = null!;
    /// <summary>The 1-based number of the stage last spawned; it keeps growing when the stage list repeats.</summary>
    private int _currentStageId;

    public void Construct(IStagesService stagesService, IAdsService adsService)
    {
        _stagesService = stagesService;
        _adsService = adsService;
        _stagesService.OnStageSpawned += OnStageSpawned;
        _stagesService.OnStageStarted += OnStageStarted;
        _stagesService.OnStageFinished += OnStageFinished;
        _stagesService.OnStageSkipped += OnStageSkipped;
        RewardedVideoButton.RewardedLocation += OnRewardedVideoLocation;
        RewardedVideoCanvasGroup.RewardedLocation += OnRewardedVideoLocation;
        _adsService.OnRewardedVideoImpression += OnRewardedVideoImpression;
        _adsService.OnRewardedVideoCompleted += OnRewardedVideoCompleted;
    }

    // The stage flow stops counting at the largest index, whose number would not fit: it is reported
    // as the largest number rather than wrapping round to a negative one.
    private void OnStageSpawned(int stageId, StageConfig stage) => _currentStageId = stageId == int.MaxValue ? int.MaxValue : stageId + 1;

    private void OnStageStarted(int stageId) => Send(_missionStartedEventName, StageParameters());

    private void OnStageFinished(int stageId, bool success) => Send(success ? _missionFinishedEventName : _missionFailedEventName, StageParameters());

    // A skipped stage counts as completed.
    private void OnStageSkipped(int stageId) => OnStageFinished(stageId, true);

    private void OnRewardedVideoLocation(RewardedVideoType type, bool isReady)
    {
        var parameters = StageParameters();
        parameters["rvType"] = type.ToString();
        parameters["rvAvailable"] = isReady;
        Send(_rvLocationEventName, parameters);
    }

    private void OnRewardedVideoImpression(RewardedVideoType type) => SendWithType(_rvImpressionEventName, type);

    private void OnRewardedVideoCompleted(RewardedVideoType type) => SendWithType(_rvCompletedEventName, type);

    private void SendWithType(string eventName, RewardedVideoType type)
    {
        var parameters = StageParameters();
        parameters["rvType"] = type.ToString();
        Send(eventName, parameters);
    }

    private Dictionary<string, object> StageParameters() => new()
    {
        ["userLevel"] = _currentStageId,
        ["missionType"] = "Levels",
        ["missionID"] = _currentStageId,
    };

    private static void Send(string eventName, Dictionary<string, object> parameters)
        => ZorvServices.LogEvent(ZorvServices.RemoteAnalyticsTarget, eventName, parameters, timed: false, isInternal: false);
}
