using Engine;
using Engine.Data;
using Engine.UI;

namespace Scripts.Localisation;

/// <summary>
/// The translation table and the device languages that choose its columns. The table is read and
/// parsed at the first question and kept for the rest of the run.
/// </summary>
public sealed class TranslationConfig : IValidatedConfig
{
    public const string AssetPath = "config/TranslationConfig.json";

    /// <summary>The table file, relative to the assets folder.</summary>
    public string translationCSV = "translations.csv";

    /// <summary>In order: the first entry of the device's language wins.</summary>
    public List<LanguageCountryCode> expectedLanguages = new();

    // Given directly instead of read from translationCSV (a table built in a test or a tool).
    private readonly string? _tableText;
    private TranslationTable? _languageDatabase;

    public TranslationConfig() { }

    public TranslationConfig(string tableText, params LanguageCountryCode[] expectedLanguages)
    {
        _tableText = tableText;
        translationCSV = "(table text)";
        this.expectedLanguages.AddRange(expectedLanguages);
    }

    /// <summary>The codes and texts of a language; the "en-us" ones when the table has no such column.</summary>
    public IReadOnlyDictionary<string, string> GetLanguageData(string languageKey)
    {
        var table = Database();
        return table.Column(table.HasColumn(languageKey) ? languageKey : TranslationTable.FallbackLanguage);
    }

    /// <summary>The language ids in the order of the table's columns.</summary>
    public IReadOnlyList<string> GetSupportedLanguages() => Database().languages;

    /// <summary>Every character the table can put on screen.</summary>
    public string GetAllCharacters() => Database().characters;

    private TranslationTable Database()
    {
        if (_languageDatabase != null) return _languageDatabase;
        _languageDatabase = InitializeLanguageDatabase();
        // Every glyph the table can show joins the font before the first label draws, so no text
        // appears with gaps and no atlas is rebuilt mid-play.
        FontLibrary.RequireCharacters(_languageDatabase.characters);
        return _languageDatabase;
    }

    private TranslationTable InitializeLanguageDatabase()
    {
        if (_tableText != null) return TranslationTable.Parse(_tableText, translationCSV);
        var path = Path.Combine(Application.assetsPath, translationCSV);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigException($"{translationCSV}: the translation table cannot be read: {ConfigLoader.UnreadableReason(path, e)}");
        }
        return TranslationTable.Load(bytes, translationCSV);
    }

    /// <summary>Without a file name there is no table, and every label would show its code.</summary>
    public void Validate(string file, string path)
    {
        if (string.IsNullOrWhiteSpace(translationCSV))
            throw new ConfigException($"{file}: field '{(path.Length == 0 ? "" : path + ".")}translationCSV': expected the file name of the translation table (like \"translations.csv\"), got {(translationCSV == null ? "null" : "an empty name")}.");
    }
}
