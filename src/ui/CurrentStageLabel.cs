/*
 * Redraws the inherited label on each spawn, and once in Awake so that it need not wait for an
 * event.
 */
using Scripts.Stages;

namespace Scripts.UI;

/// <summary>The number of the spawned stage, right from creation.</summary>
public sealed class CurrentStageLabel : StageNumberLabel
{
    public CurrentStageLabel() => addPrefix = true;

    /// <summary>
    /// Stage id 0 shows as 1, id 4 as 5.
    /// </summary>
    protected override int NumberOffset => 1;

    protected override void Awake()
    {
        // Runs first because it finds the label that Show writes to.
        base.Awake();
        _stagesService.OnStageSpawned += OnStageSpawned;
        Show(_stagesService.CurrentStageId);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _stagesService.OnStageSpawned -= OnStageSpawned;
    }

    private void OnStageSpawned(int stageId, StageConfig stage) => Show(stageId);
}
