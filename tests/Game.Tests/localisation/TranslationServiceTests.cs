/*
 * Tests the choice, storage and stepping of languages on a TranslationService built by hand,
 * without a scene. Start constructs the service and then attaches _changes, which records each
 * announced language id. Stored reads the preference the service writes, so a test can compare the
 * texts, the stored id and the announcements. The host is created for each test but never booted,
 * and it is disposed at the end.
 */
using Engine;
using Engine.Hosting;
using Scripts.Localisation;

namespace Game.Tests.localisation;

public class TranslationServiceTests : IDisposable
{
    private const string ThreeLanguages = "CODE;en-us;fr-fr;de-de\nLANGUAGE_NAME;English;Français;Deutsch\nPLAY;Play;Jouer;Spielen";

    private readonly GameHost _host = new(new HeadlessBackend(), new HostOptions { seed = 1 }, new SceneCatalog());
    private readonly List<string> _changes = new();

    public void Dispose() => _host.Dispose();

    private static LanguageCountryCode Entry(SystemLanguage language, string code) => new() { language = language, code = code };

    /// <summary>
    /// Construct picks the language before the listener is attached, so _changes holds only later
    /// steps. Several services started in one test share that list. Without expected entries no
    /// device language is mapped, and a first start falls back to en-us.
    /// </summary>
    private TranslationService Start(string table = ThreeLanguages, params LanguageCountryCode[] expected)
    {
        var service = new TranslationService();
        service.Construct(new TranslationConfig(table, expected));
        service.OnLanguageChanged += _changes.Add;
        return service;
    }

    /// <summary>
    /// The "(none)" default tells a preference that was never written apart from a stored id.
    /// </summary>
    private static string Stored => PlayerPrefs.GetString(TranslationPrefsStrings.LANG, "(none)");

    /// <summary>
    /// German has an entry and gives de-de. Japanese is a known language without an entry, and
    /// Unknown has none either, so both end on en-us, which is stored just like a matched choice.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.German, "de-de", "Spielen")]
    [InlineData(SystemLanguage.Japanese, "en-us", "Play")]
    [InlineData(SystemLanguage.Unknown, "en-us", "Play")]
    public void The_first_start_follows_the_device_language_and_stores_it(SystemLanguage device, string chosen, string play)
    {
        Application.systemLanguage = device;
        var service = Start(ThreeLanguages, Entry(SystemLanguage.French, "fr-fr"), Entry(SystemLanguage.German, "de-de"));
        Assert.Equal(play, service.GetTranslatedString("PLAY"));
        Assert.Equal(chosen, Stored);
        Assert.Empty(_changes); // applied before anyone could listen

        // The stored choice wins from the second start on, whatever the device says then.
        Application.systemLanguage = SystemLanguage.French;
        // French does have an entry here, so only the stored id can explain why the text stays the
        // same.
        Assert.Equal(play, Start(ThreeLanguages, Entry(SystemLanguage.French, "fr-fr"), Entry(SystemLanguage.German, "de-de")).GetTranslatedString("PLAY"));
    }

    [Fact]
    public void A_stored_choice_wins_over_the_device_and_the_earlier_entry_of_one_device_language_decides()
    {
        Application.systemLanguage = SystemLanguage.French;
        // Both entries name French; taking the later one would give "Spielen".
        Assert.Equal("Jouer", Start(ThreeLanguages, Entry(SystemLanguage.French, "fr-fr"), Entry(SystemLanguage.French, "de-de")).GetTranslatedString("PLAY"));

        PlayerPrefs.SetString(TranslationPrefsStrings.LANG, "de-de");
        // No entry mentions de-de: a stored id is looked up among the table's columns and does not
        // need to be mapped to a device language.
        Assert.Equal("Spielen", Start(ThreeLanguages, Entry(SystemLanguage.French, "fr-fr")).GetTranslatedString("PLAY"));
    }

    [Fact]
    public void Stepping_walks_the_header_order_and_wraps_both_ways_storing_and_announcing_each_change()
    {
        PlayerPrefs.SetString(TranslationPrefsStrings.LANG, "de-de");
        var service = Start();
        service.ChangeLanguageToNext();
        Assert.Equal(("en-us", "English"), (Stored, service.GetTranslatedString("LANGUAGE_NAME")));
        service.ChangeLanguageToPrevious();
        Assert.Equal(("de-de", "Deutsch"), (Stored, service.GetTranslatedString("LANGUAGE_NAME")));
        service.ChangeLanguageToPrevious();
        service.ChangeLanguageToPrevious();
        service.ChangeLanguageToNext();
        // Traced by column from de-de (2): next wraps to 0, previous wraps to 2, previous gives 1,
        // previous gives 0, next gives 1. The starting language itself is not announced.
        Assert.Equal(["en-us", "de-de", "fr-fr", "en-us", "fr-fr"], _changes);
        Assert.Equal("Jouer", service.GetTranslatedString("PLAY"));
    }

    [Fact]
    public void With_one_language_a_step_still_announces_and_stores_it()
    {
        var service = Start("CODE;en-us\nPLAY;Play");
        // Construct has already stored en-us. Deleting the key means that the value checked at the
        // end can only come from the steps.
        PlayerPrefs.DeleteKey(TranslationPrefsStrings.LANG);
        service.ChangeLanguageToNext();
        service.ChangeLanguageToPrevious();
        Assert.Equal(["en-us", "en-us"], _changes);
        Assert.Equal("en-us", Stored);
    }

    [Fact]
    public void A_code_the_language_lacks_is_shown_as_the_code_itself()
    {
        var service = Start();
        Assert.Equal("NO_SUCH_CODE", service.GetTranslatedString("NO_SUCH_CODE"));
        // Codes are matched with their case, so "play" does not find PLAY and comes back
        // unchanged.
        Assert.Equal("play", service.GetTranslatedString("play"));
    }

    /// <summary>
    /// An unknown stored id is left in place at the start while the en-us texts are shown. Stepping
    /// counts from en-us, column 0: next stores fr-fr, and previous wraps to de-de.
    /// </summary>
    [Fact]
    public void A_stored_id_the_table_lacks_shows_the_fallback_texts_and_steps_from_the_fallback()
    {
        PlayerPrefs.SetString(TranslationPrefsStrings.LANG, "sv-se");
        var service = Start();
        Assert.Equal("Play", service.GetTranslatedString("PLAY"));
        Assert.Equal("sv-se", Stored);
        service.ChangeLanguageToNext();
        Assert.Equal(("fr-fr", "Jouer"), (Stored, service.GetTranslatedString("PLAY")));

        // The step above replaced the unknown id, so it has to be put back before a second service
        // can start from it.
        PlayerPrefs.SetString(TranslationPrefsStrings.LANG, "sv-se");
        service = Start();
        service.ChangeLanguageToPrevious();
        Assert.Equal(["fr-fr", "de-de"], _changes);
    }

    [Fact]
    public void A_broken_table_stops_the_service_at_construction_naming_the_line_and_rule()
    {
        var e = Assert.Throws<Engine.Data.ConfigException>(() => Start("CODE;en-us\nPLAY;Play\nPLAY;Again"));
        Assert.Contains("line 3", e.Message);
        Assert.Contains("'PLAY' is already given on line 2", e.Message);
    }
}
