using Engine;
using Engine.Injection;
using Engine.UI;
using Scripts.Localisation;
using Scripts.UI;

namespace Scripts.FeatureUnlock;

/// <summary>The window that tells the player a feature has opened: its picture and its name.</summary>
public sealed class FeatureUnlockWindow : Component
{
    // Set by the interface scene.
    internal Label _featureNameLabel = null!;
    internal Image _featureImage = null!;

    [Inject] private ITranslationService _translationService = null!;
    private Window _windowCached = null!;
    private FeatureUnlockConfig? _shown;
    private bool _started;
    private bool _openWhenStarted;

    public void Construct(IFeatureUnlockService service)
    {
        _windowCached = UIParts.Require<Window>(this);
        service.RegisterWindow(this);
    }

    protected override void Awake() => _translationService.OnLanguageChanged += OnLanguageChanged;

    // A feature handed over while the interface is still being built opens with the first frame.
    protected override void Start()
    {
        _started = true;
        if (_openWhenStarted) _windowCached.Open();
    }

    protected override void OnDestroy() => _translationService.OnLanguageChanged -= OnLanguageChanged;

    public void ShowFeatureUnlock(FeatureUnlockConfig featureConfig)
    {
        _shown = featureConfig;
        _featureNameLabel.text = _translationService.GetTranslatedString(featureConfig.featureName);
        _featureImage.sprite = featureConfig.featureSprite;
        if (_started) _windowCached.Open();
        else _openWhenStarted = true;
    }

    private void OnLanguageChanged(string languageCode)
    {
        if (_shown != null) _featureNameLabel.text = _translationService.GetTranslatedString(_shown.featureName);
    }
}
