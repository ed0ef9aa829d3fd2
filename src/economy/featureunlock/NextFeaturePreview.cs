using Engine;
using Engine.Injection;
using Engine.UI;
using Scripts.Art;
using Scripts.Localisation;
using Scripts.Stages;

namespace Scripts.FeatureUnlock;

/// <summary>
/// Beside the strip, the picture and name of the feature it leads to, so the player knows what the
/// stages are counting towards. Hidden with the strip once every milestone has passed.
/// </summary>
public sealed class NextFeaturePreview : Component
{
    // Set by the interface scene.
    internal Image _picture = null!;
    internal Label _name = null!;
    /// <summary>Hidden together with the preview: the panel the strip sits on.</summary>
    internal GameObject? _panel;

    [Inject] private FeaturesUnlockConfig _config = null!;
    [Inject] private IStagesService _stagesService = null!;
    [Inject] private ITranslationService _translationService = null!;
    private FeatureUnlockConfig? _next;

    protected override void Awake()
    {
        _stagesService.OnStageSpawned += OnStageSpawned;
        _translationService.OnLanguageChanged += OnLanguageChanged;
    }

    protected override void Start() => Show(_stagesService.CurrentStageId);

    protected override void OnDestroy()
    {
        _stagesService.OnStageSpawned -= OnStageSpawned;
        _translationService.OnLanguageChanged -= OnLanguageChanged;
    }

    private void OnStageSpawned(int stageId, StageConfig stage) => Show(stageId);

    private void OnLanguageChanged(string languageCode) => Show(_stagesService.CurrentStageId);

    private void Show(int stageId)
    {
        _next = _config.GetPreviousAndNextFeatureForStage(stageId).next;
        _panel?.SetActive(_next != null);
        if (_next == null) return;
        _picture.sprite = _next.featureSprite is { } sprite ? FeaturePictures.PreviewOf(sprite) : null;
        _name.text = _translationService.GetTranslatedString(_next.featureName);
    }
}
