using Engine;
using Engine.Injection;
using Engine.UI;

namespace Scripts.Localisation;

/// <summary>
/// An interface text that shows one translation code in the current language. It reads its text when
/// it is created as well as on every change: the first language is applied before any label can
/// listen, and a player should never see the scene's placeholder.
/// </summary>
public sealed class TranslatableUILabel : Component
{
    /// <summary>Set when the scene or template is built, before the label wakes.</summary>
    public string translationCode = "";

    [Inject] private ITranslationService _translationService = null!;
    private Label _label = null!;

    protected override void Awake()
    {
        _label = LocalisedParts.LabelOf(this);
        _translationService.OnLanguageChanged += OnLanguageChanged;
        _label.text = _translationService.GetTranslatedString(translationCode);
    }

    protected override void OnDestroy() => _translationService.OnLanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(string languageCode) => _label.text = _translationService.GetTranslatedString(translationCode);
}
