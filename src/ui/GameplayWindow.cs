using Engine;
using Engine.Injection;
using Scripts.Stages;

namespace Scripts.UI;

/// <summary>The overlay while a stage is played.</summary>
public sealed class GameplayWindow : Component
{
    [Inject] private IStagesService _stagesService = null!;
    private Window _targetWindow = null!;

    protected override void Awake()
    {
        _targetWindow = UIParts.Require<Window>(this);
        _stagesService.OnStageStarted += OnStageStarted;
        _stagesService.OnStageFinished += OnStageFinished;
        _stagesService.OnStageSpawned += OnStageSpawned;
    }

    protected override void OnDestroy()
    {
        _stagesService.OnStageStarted -= OnStageStarted;
        _stagesService.OnStageFinished -= OnStageFinished;
        _stagesService.OnStageSpawned -= OnStageSpawned;
    }

    private void OnStageStarted(int stageId) => _targetWindow.Open();
    private void OnStageFinished(int stageId, bool success) => _targetWindow.Close();

    // A stage spawned while one is played (a skip) brings the menu: the play overlay goes with it.
    private void OnStageSpawned(int stageId, StageConfig stage) => FlowWindowRules.CloseIfOpen(_targetWindow);
}
