namespace Scripts.UI;

/// <summary>The number of the stage after the one being played; blank until the first start.</summary>
public sealed class NextStageLabel : StageNumberLabel
{
    protected override int NumberOffset => 2;

    protected override void Awake()
    {
        base.Awake();
        _stagesService.OnStageStarted += OnStageStarted;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _stagesService.OnStageStarted -= OnStageStarted;
    }

    private void OnStageStarted(int stageId) => Show(stageId);
}
