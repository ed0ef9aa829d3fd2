/*
 * Fills a label with the active column's LANGUAGE_NAME text, once in Awake and again on each
 * language change until OnDestroy unsubscribes.
 */
using Engine;
using Engine.Injection;
using Engine.UI;

namespace Scripts.Localisation;

/// <summary>Shows the current language's own name; reads it when created, like the other labels.</summary>
public sealed class TranslationCurrentLanguageLabel : Component
{
    [Inject] private ITranslationService _translationService = null!;
    private Label _label = null!;

    protected override void Awake()
    {
        _label = LocalisedParts.LabelOf(this);
        _translationService.OnLanguageChanged += OnLanguageChanged;
        UpdateLanguageLabel(_translationService.GetTranslatedString(TranslationCodes.LANGUAGE_NAME));
    }

    protected override void OnDestroy() => _translationService.OnLanguageChanged -= OnLanguageChanged;

    public void UpdateLanguageLabel(string languageName) => _label.text = languageName;

    /// <summary>
    /// The argument is an id such as "en-us", not the name to show; the service swaps its texts
    /// before raising the event, so this lookup already returns the new language's name.
    /// </summary>
    private void OnLanguageChanged(string languageCode)
        => UpdateLanguageLabel(_translationService.GetTranslatedString(TranslationCodes.LANGUAGE_NAME));
}
