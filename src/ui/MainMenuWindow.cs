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
    }

    protected override void OnDestroy()
    {
        _stagesService.OnStageSpawned -= OnStageSpawned;
        _stagesService.OnStageStarted -= OnStageStarted;
    }

    private void OnStageSpawned(int stageId, StageConfig stage) => _targetWindow.Open();
    private void OnStageStarted(int stageId) => _targetWindow.Close();
}
