/*
 * Checks the shipped translation table against the code that uses it. Some tests load
 * translations.csv directly and compare its columns, codes and characters with the constants and
 * the font. Others boot the game and scan the components of the loaded scenes by reflection, or
 * check which language a start picks. The last one starts the game with a broken table and reads
 * the error.
 */
using System.Reflection;
using Engine;
using Engine.Data;
using Engine.UI;
using Scripts.Localisation;

namespace Game.Tests.localisation;

/// <summary>The game's own table and language list, and the codes the game really uses.</summary>
public class RealTableTests
{
    public static string AssetsPath => Path.Combine(AppContext.BaseDirectory, "assets");
    public static string TablePath => Path.Combine(AssetsPath, "translations.csv");

    private static TranslationTable RealTable() => TranslationTable.Load(File.ReadAllBytes(TablePath), "translations.csv");

    [Fact]
    public void Every_language_has_a_name_of_its_own_and_a_text_for_every_code()
    {
        var table = RealTable();
        Assert.True(table.languages.Count >= 8, $"only {table.languages.Count} languages");
        // The fallback column sets the list of codes; the others must have the same codes in the
        // same order, with texts that are not blank and have no spaces at either end.
        var codes = table.Column(TranslationTable.FallbackLanguage).Keys.ToList();
        foreach (var language in table.languages)
        {
            var column = table.Column(language);
            Assert.Equal(codes, column.Keys);
            Assert.All(codes, code => Assert.False(string.IsNullOrWhiteSpace(column[code]), $"{language} has no text for {code}"));
            Assert.All(codes, code => Assert.Equal(column[code].Trim(), column[code]));
        }
        // Two languages sharing a name would make the distinct count smaller than the number of
        // languages.
        Assert.Equal(table.languages.Count, table.languages.Select(l => table.Column(l)[TranslationCodes.LANGUAGE_NAME]).Distinct().Count());
    }

    [Fact]
    public void Every_character_of_the_table_is_in_the_font_once_the_game_has_started()
    {
        using var game = GameTestHost.Boot();
        var missing = RealTable().characters.Where(c => !FontLibrary.IsRequired(c)).ToList();
        Assert.Empty(missing);
        // Guards the check above: it would prove little if the accented letters were lost while
        // the table was read.
        Assert.Contains('ź', RealTable().characters);
    }

    /// <summary>
    /// Yields pairs of field name and value. IsLiteral keeps the const fields, whose value can be
    /// read from the metadata without an instance.
    /// </summary>
    public static IEnumerable<object[]> CodeConstants()
        => typeof(TranslationCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => new object[] { f.Name, (string)f.GetRawConstantValue()! });

    [Fact]
    public void Every_code_constant_is_a_row_of_the_table_named_as_itself()
    {
        var column = RealTable().Column(TranslationTable.FallbackLanguage);
        var missing = CodeConstants().Where(c => !column.ContainsKey((string)c[1])).Select(c => (string)c[1]).ToList();
        Assert.Empty(missing);
        // Name and value must match, so a renamed constant needs its table row renamed with it.
        Assert.All(CodeConstants(), c => Assert.Equal(c[0], c[1]));
    }

    [Fact]
    public void Every_code_the_real_scenes_set_on_their_components_is_in_the_table()
    {
        var column = RealTable().Column(TranslationTable.FallbackLanguage);
        using var game = GameTestHost.Boot();
        game.Step(3);
        var unknown = new List<string>();
        var found = 0;
        foreach (var component in AllComponents())
            foreach (var field in TranslationCodeFields(component.GetType()))
            {
                // Null and empty codes are skipped, as such a component asks for no translation.
                if (field.GetValue(component) is not string { Length: > 0 } code) continue;
                found++;
                if (!column.ContainsKey(code)) unknown.Add($"{component.gameObject.name}: {component.GetType().Name}.{field.Name} = '{code}'");
            }
        Assert.Empty(unknown);
        // The scan finds fields by name, so renaming them could leave it with nothing to check;
        // the minimum turns that into a failure.
        Assert.True(found >= 5, $"the scan saw only {found} translated fields; it no longer sees the interface");
    }

    /// <summary>String fields named like translation codes, declared anywhere up the type's chain.</summary>
    private static IEnumerable<FieldInfo> TranslationCodeFields(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Private fields of a base class are not returned for a derived type, so the loop visits
        // each type up to Component. DeclaredOnly keeps an inherited field from being returned
        // twice. Leaving off the first letter matches both "translationCode" and
        // "TranslationCode".
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(flags))
                if (f.FieldType == typeof(string) && f.Name.EndsWith("ranslationCode", StringComparison.Ordinal)) yield return f;
    }

    /// <summary>
    /// Walks the roots of the loaded scenes, with inactive objects included so that hidden panels
    /// are checked too.
    /// </summary>
    private static IEnumerable<Component> AllComponents()
    {
        for (var i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
                    yield return c;
    }

    [Theory]
    [InlineData(SystemLanguage.English, "en-us")]
    [InlineData(SystemLanguage.French, "fr-fr")]
    [InlineData(SystemLanguage.German, "de-de")]
    [InlineData(SystemLanguage.Spanish, "es-es")]
    [InlineData(SystemLanguage.Italian, "it-it")]
    [InlineData(SystemLanguage.Portuguese, "pt-br")]
    [InlineData(SystemLanguage.Dutch, "nl-nl")]
    [InlineData(SystemLanguage.Polish, "pl-pl")]
    [InlineData(SystemLanguage.Swedish, "en-us")]
    public void A_first_start_of_the_real_game_picks_the_column_of_the_device_language(SystemLanguage device, string column)
    {
        // The device language is set once core has loaded, which is still ahead of the choice
        // being stored. Swedish has no column of its own here and ends up with en-us.
        using var game = GameTestHost.Boot(new GameTestOptions { onCoreLoaded = _ => Application.systemLanguage = device });
        var service = game.Resolve<ITranslationService>();
        Assert.Equal(column, PlayerPrefs.GetString(TranslationPrefsStrings.LANG));
        Assert.Equal(RealTable().Column(column)[TranslationCodes.PLAY], service.GetTranslatedString(TranslationCodes.PLAY));
        Assert.All(game.Resolve<TranslationConfig>().expectedLanguages, e => Assert.Contains(e.code, RealTable().languages));
        Assert.Empty(game.problems);
    }

    [Fact]
    public void A_stored_choice_from_the_command_line_wins_over_the_device()
    {
        using var game = GameTestHost.Boot(new GameTestOptions
        {
            prefs = ["LANG=de-de"],
            onCoreLoaded = _ => Application.systemLanguage = SystemLanguage.French,
        });
        var service = game.Resolve<ITranslationService>();
        Assert.Equal("Spielen", service.GetTranslatedString(TranslationCodes.PLAY));
        Assert.Equal("Deutsch", service.GetTranslatedString(TranslationCodes.LANGUAGE_NAME));
    }

    [Fact]
    public void A_german_start_leaves_no_english_text_of_the_table_on_any_label()
    {
        var table = RealTable();
        var english = table.Column("en-us");
        var german = table.Column("de-de");
        // Texts that read the same in both languages are left out, since a label showing one
        // proves nothing. The English text becomes the key, so two codes with the same English
        // text that both differ in German would make ToDictionary throw.
        var untranslated = english.Where(e => e.Value != german[e.Key]).ToDictionary(e => e.Value, e => e.Key);
        using var game = GameTestHost.Boot("LANG=de-de");
        game.Step(3);
        var labels = AllComponents().OfType<Label>().ToList();
        Assert.Empty(labels.Where(l => untranslated.ContainsKey(l.text)).Select(l => $"{l.gameObject.name}: '{l.text}' ({untranslated[l.text]})"));
        // Makes sure that labels were found and translated, as an empty scan would pass the check
        // above.
        Assert.Contains(labels, l => l.text == german[TranslationCodes.PLAY]);
    }

    [Theory]
    [InlineData("CODE;en-us\nPLAY;Play\n", "translations.csv: line 3: the table ends with a line break")]
    [InlineData("CODE;fr-fr\nPLAY;Jouer", "translations.csv: line 1: no 'en-us' column")]
    public void A_broken_table_stops_the_start_with_its_line_and_rule(string table, string message)
    {
        var e = GameTestHost.StartErrorWith("translations.csv", table);
        Assert.StartsWith(message, e.Message);
    }

}
