using Engine;
using Scripts.Art;
using Scripts.Stages;

namespace Scripts.FeatureUnlock;

/// <summary>
/// Opens the feature window when a stage that opens a feature is spawned. Spawning the same stage
/// again (after a loss) announces nothing; the last stage checked lives for the run only, so after a
/// restart on such a stage the window shows again. The first stage is spawned before the interface
/// has loaded: a feature found while no window is registered is shown by the window that registers next.
/// </summary>
public sealed class FeatureUnlockService : IFeatureUnlockService
{
    private FeaturesUnlockConfig _config = null!;
    private FeatureUnlockWindow? _window;
    private IStagesService _stagesService = null!;
    private int _previouslyCheckedStage = -1;
    private FeatureUnlockConfig? _waitingForWindow;

    public void Construct(FeaturesUnlockConfig config, IStagesService stagesService)
    {
        _config = config;
        _stagesService = stagesService;
        _stagesService.OnStageSpawned += CheckForUnlockedFeatures;
        PaintNextPictureAhead(config, stagesService.CurrentStageId);
    }

    /// <summary>
    /// The menu's strip shows the next feature's picture (its small copy) from its first frame: painted on a worker meanwhile
    /// (the start begins it while the window opens; a later begin finds it painted or under way).
    /// </summary>
    public static void PaintNextPictureAhead(FeaturesUnlockConfig config, int stageId)
    {
        if (config.GetPreviousAndNextFeatureForStage(stageId).next?.featureSprite is { } picture)
            FeaturePictures.PreviewOf(picture).texture.PaintAhead();
    }

    public void RegisterWindow(FeatureUnlockWindow window)
    {
        _window = window;
        if (_waitingForWindow == null) return;
        var feature = _waitingForWindow;
        _waitingForWindow = null;
        // Only while its stage is still the one on the table: a later stage has moved on.
        if (_stagesService.CurrentStageId == feature.showOnLevel && !_stagesService.IsFinished) window.ShowFeatureUnlock(feature);
    }

    private void CheckForUnlockedFeatures(int stageId, StageConfig stageConfig)
    {
        if (stageId == _previouslyCheckedStage) return;
        _previouslyCheckedStage = stageId;
        // The strip shows only a small copy of a feature's picture: the window's own is painted a stage
        // ahead, on a worker, and waits packed, so the window opens without painting it.
        _config.unlockableFeatures.Find(f => f.showOnLevel == stageId + 1)?.featureSprite?.texture.PaintPackedAhead();
        var feature = _config.unlockableFeatures.Find(f => f.showOnLevel == stageId);
        _waitingForWindow = null;
        if (feature == null) return;
        if (_window.IsAlive()) _window!.ShowFeatureUnlock(feature);
        else _waitingForWindow = feature;
    }
}
