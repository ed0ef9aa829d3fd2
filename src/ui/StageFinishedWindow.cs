using Engine;
using Scripts.Stages;

namespace Scripts.UI;

/// <summary>Shown once the board has been judged, until the next stage is spawned.</summary>
public sealed class StageFinishedWindow : Component
{
    private IStagesService _stagesService = null!;
    private Window _targetWindow = null!;

    public void Construct(IStagesService stagesService)
    {
        _stagesService = stagesService;
        _stagesService.OnStageSpawned += OnStageSpawned;
        _stagesService.OnStageFinished += OnStageFinished;
        _stagesService.OnStageStarted += OnStageStarted;
    }

    protected override void Awake() => _targetWindow = UIParts.Require<Window>(this);

    protected override void OnDestroy()
    {
        _stagesService.OnStageSpawned -= OnStageSpawned;
        _stagesService.OnStageFinished -= OnStageFinished;
        _stagesService.OnStageStarted -= OnStageStarted;
    }

    private void OnStageSpawned(int stageId, StageConfig stage) => _targetWindow.Close();
    private void OnStageFinished(int stageId, bool success) => _targetWindow.Open();

    // The flow lets a stage finished before its first start be started after all: play replaces the result.
    private void OnStageStarted(int stageId) => FlowWindowRules.CloseIfOpen(_targetWindow);
}
