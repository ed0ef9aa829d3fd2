using Engine;
using Engine.Injection;
using Scripts.Stages;

namespace Scripts.UI;

/// <summary>Shown while a spawned stage waits for the player to start it.</summary>
public sealed class MainMenuWindow : Component
{
    [Inject] private IStagesService _stagesService = null!;
    private Window _targetWindow = null!;

    protected override void Awake()
    {
        _targetWindow = UIParts.Require<Window>(this);
        _stagesService.OnStageSpawned += OnStageSpawned;
        _stagesService.OnStageStarted += OnStageStarted;
        _stagesService.OnStageFinished += OnStageFinished;
    }

    protected override void OnDestroy()
    {
        _stagesService.OnStageSpawned -= OnStageSpawned;
        _stagesService.OnStageStarted -= OnStageStarted;
        _stagesService.OnStageFinished -= OnStageFinished;
    }

    private void OnStageSpawned(int stageId, StageConfig stage) => _targetWindow.Open();
    private void OnStageStarted(int stageId) => _targetWindow.Close();

    // A stage finished before it was started (the developer key in the menu) shows its result alone.
    // Only an open window closes: closing a closed one would flash it.
    private void OnStageFinished(int stageId, bool success) => FlowWindowRules.CloseIfOpen(_targetWindow);
}
