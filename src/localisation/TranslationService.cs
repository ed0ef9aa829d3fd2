using Engine;

namespace Scripts.Localisation;

/// <summary>
/// Chooses the language (the stored choice, else the device's language, else "en-us"), stores every
/// change, steps through the table's languages and translates codes. The first language is applied
/// in <see cref="Construct"/>, before anyone can listen, so labels read their text when they are made.
/// </summary>
public sealed class TranslationService : ITranslationService
{
    private TranslationConfig _config = null!;
    private string _currentLanguageId = TranslationTable.FallbackLanguage;
    private IReadOnlyDictionary<string, string> _currentLanguageData = new Dictionary<string, string>();

    public event Action<string> OnLanguageChanged = delegate { };

    public void Construct(TranslationConfig config)
    {
        _config = config;
        LoadSelectedLanguage();
    }

    public string GetTranslatedString(string code)
        => _currentLanguageData.TryGetValue(code, out var text) ? text : code;

    public void ChangeLanguageToNext() => Step(+1);

    public void ChangeLanguageToPrevious() => Step(-1);

    private void LoadSelectedLanguage()
    {
        if (PlayerPrefs.HasKey(TranslationPrefsStrings.LANG))
        {
            ChangeLanguage(PlayerPrefs.GetString(TranslationPrefsStrings.LANG));
            return;
        }
        var device = Application.systemLanguage;
        var match = _config.expectedLanguages.Find(e => e.language == device);
        ChangeLanguage(match?.code ?? TranslationTable.FallbackLanguage);
    }

    private void Step(int direction)
    {
        var languages = _config.GetSupportedLanguages();
        var i = IndexOf(languages, _currentLanguageId);
        // An id the table lacks (a choice stored before its column was dropped) shows the fallback
        // texts, so the buttons step from there; left alone, they would never work again.
        if (i < 0) i = IndexOf(languages, TranslationTable.FallbackLanguage);
        ChangeLanguage(languages[(i + direction + languages.Count) % languages.Count]);
    }

    private static int IndexOf(IReadOnlyList<string> languages, string id)
    {
        for (var i = 0; i < languages.Count; i++)
            if (string.Equals(languages[i], id, StringComparison.Ordinal)) return i;
        return -1;
    }

    private void ChangeLanguage(string languageCode)
    {
        _currentLanguageId = languageCode;
        _currentLanguageData = _config.GetLanguageData(languageCode);
        Debug.Log($"Language: {languageCode}.");
        OnLanguageChanged(_currentLanguageId);
        PlayerPrefs.SetString(TranslationPrefsStrings.LANG, languageCode);
    }
}
