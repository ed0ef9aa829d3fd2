using Engine;

namespace Scripts.Localisation;

/// <summary>One entry of the language list: a device language and the table column it reads.</summary>
public sealed record LanguageCountryCode
{
    public SystemLanguage language = SystemLanguage.Unknown;
    /// <summary>A language id of the table's header, such as "en-us".</summary>
    public string code = "";
}
