/*
 * Construct applies the current stage at once and then follows each spawn, changing only the
 * element's scale and never its active state.
 */
using System.Numerics;
using Engine;
using Scripts.Stages;

namespace Scripts.UI;

/// <summary>Keeps an element scaled to nothing until the stage <see cref="showOnLevel"/> (0-based) is reached.</summary>
public sealed class HideUIElementUntilStage : Component
{
    /// <summary>
    /// The default -1 hides nothing for ids from 0 up; with 3, ids 0 to 2 hide the element and 3
    /// shows it.
    /// </summary>
    public int showOnLevel = -1;

    private IStagesService _stagesService = null!;
    private Transform _transformCached = null!;

    public void Construct(IStagesService stagesService)
    {
        _stagesService = stagesService;
        // Must be set before Apply, which writes through it.
        _transformCached = transform;
        Apply(_stagesService.CurrentStageId);
        _stagesService.OnStageSpawned += OnStageSpawned;
    }

    protected override void OnDestroy() => _stagesService.OnStageSpawned -= OnStageSpawned;

    private void OnStageSpawned(int stageId, StageConfig stage) => Apply(stageId);

    private void Apply(int stageId) => _transformCached.localScale = stageId < showOnLevel ? Vector3.Zero : Vector3.One;
}
