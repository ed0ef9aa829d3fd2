namespace Scripts.Localisation;

public static class TranslationPrefsStrings
{
    /// <summary>The language id last applied; from the second start on it wins over the device language.</summary>
    public static readonly string LANG = "LANG";
}
