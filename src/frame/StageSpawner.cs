using Engine;

namespace Scripts.Stages;

/// <summary>Spawns the first stage on its first frame, once the whole core scene is awake.</summary>
public sealed class StageSpawner : Component
{
    private IStagesService? _stagesService;

    public void Initialize(IStagesService stagesService) => _stagesService = stagesService;

    protected override void Start() => _stagesService?.SpawnCurrentStage();
}
