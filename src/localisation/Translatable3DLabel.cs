using Engine;
using Engine.Injection;
using Engine.UI;

namespace Scripts.Localisation;

/// <summary>
/// A label in the world that shows one translation code in the current language: from its first
/// frame when <see cref="updateOnStart"/> is set, and on every language change.
/// </summary>
public sealed class Translatable3DLabel : Component
{
    public string translationCode = "";
    public bool updateOnStart;

    [Inject] private ITranslationService _translationService = null!;
    private WorldLabel _label = null!;

    protected override void Awake()
    {
        _label = LocalisedParts.Require<WorldLabel>(this);
        _translationService.OnLanguageChanged += OnLanguageChanged;
    }

    protected override void Start()
    {
        if (updateOnStart) ShowTranslation();
    }

    protected override void OnDestroy() => _translationService.OnLanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(string languageCode) => ShowTranslation();

    private void ShowTranslation() => _label.text = _translationService.GetTranslatedString(translationCode);
}
