using Engine;
using Engine.Injection;
using Scripts.Stages;

namespace Scripts.UI;

/// <summary>Shows its objects on a finish whose result matches <see cref="showOnSuccess"/> and hides them otherwise.</summary>
public sealed class ShowOnSuccess : Component
{
    public GameObject[] objects = Array.Empty<GameObject>();
    public bool showOnSuccess = true;
    [Inject] private IStagesService _stagesService = null!;

    protected override void Awake() => _stagesService.OnStageFinished += OnStageFinished;
    protected override void OnDestroy() => _stagesService.OnStageFinished -= OnStageFinished;

    private void OnStageFinished(int stageId, bool success)
    {
        foreach (var o in objects)
            if (o.IsAlive()) o.SetActive(success == showOnSuccess);
    }
}
