namespace Scripts.Localisation;

/// <summary>The current language, stepping through the table's languages, and texts by translation code.</summary>
public interface ITranslationService
{
    /// <summary>Raised after every language change with the new current language id.</summary>
    event Action<string> OnLanguageChanged;

    /// <summary>The text of <paramref name="code"/> in the current language, or the code itself when the language lacks it.</summary>
    string GetTranslatedString(string code);

    /// <summary>Makes the next language of the table current, wrapping from the last to the first.</summary>
    void ChangeLanguageToNext();

    /// <summary>Makes the previous language of the table current, wrapping from the first to the last.</summary>
    void ChangeLanguageToPrevious();
}
