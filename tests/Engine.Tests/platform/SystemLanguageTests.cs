/*
 * Checks how a locale tag becomes a SystemLanguage, first by passing tags straight to
 * Application.FromLocaleTag, then by reading Application.systemLanguage with the environment
 * prepared. The second test changes variables that belong to the whole process, so it saves them
 * beforehand and puts them back in a finally block.
 */
namespace Engine.Tests.platform;

public class SystemLanguageTests
{
    /// <summary>
    /// Case, separator and suffix must not matter: "EN_us.utf8" is still English. For Chinese the
    /// script part decides when there is one ("zh-Hans-HK" is simplified); "zh_TW" has only its
    /// region to go by.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("fr_CA", SystemLanguage.French)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("nl_NL@euro", SystemLanguage.Dutch)]
    [InlineData("pl", SystemLanguage.Polish)]
    [InlineData("EN_us.utf8", SystemLanguage.English)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_CN", SystemLanguage.ChineseSimplified)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void Locale_tags_map_to_the_language_they_name(string? tag, SystemLanguage expected)
        => Assert.Equal(expected, Application.FromLocaleTag(tag));

    /// <summary>
    /// An empty or null variable passes the choice on to the next one. "C" counts as set, so it
    /// ends the search with Unknown even though LANG names German.
    /// </summary>
    [Theory]
    [InlineData("it_IT.UTF-8", "es_ES.UTF-8", "de_DE.UTF-8", SystemLanguage.Italian)]
    [InlineData("", "es_ES.UTF-8", "de_DE.UTF-8", SystemLanguage.Spanish)]
    [InlineData(null, null, "de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("C", null, "de_DE.UTF-8", SystemLanguage.Unknown)]
    public void On_linux_LC_ALL_then_LC_MESSAGES_then_LANG_name_the_language(string? lcAll, string? lcMessages, string? lang, SystemLanguage expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var names = new[] { "LC_ALL", "LC_MESSAGES", "LANG" };
        var saved = names.Select(Environment.GetEnvironmentVariable).ToArray();
        // The host exists before the variables change, so the language has to be looked up when it
        // is asked for, not when the host is created.
        using var host = TestHost.Create();
        try
        {
            Environment.SetEnvironmentVariable("LC_ALL", lcAll);
            Environment.SetEnvironmentVariable("LC_MESSAGES", lcMessages);
            Environment.SetEnvironmentVariable("LANG", lang);
            Assert.Equal(expected, Application.systemLanguage);
            // A language set by the game (a test, a tool) stands until the next host.
            Application.systemLanguage = SystemLanguage.Polish;
            Assert.Equal(SystemLanguage.Polish, Application.systemLanguage);
        }
        finally
        {
            // A variable that was unset was saved as null, and setting null removes it again.
            for (var i = 0; i < names.Length; i++) Environment.SetEnvironmentVariable(names[i], saved[i]);
        }
    }
}
