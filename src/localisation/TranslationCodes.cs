namespace Scripts.Localisation;

// How to declare the texts your screens show:
// - Every code a scene or component passes to the translation service is a constant of this class
//   (TranslationCodes.PLAY), never a string literal; add the constant here with its row in
//   assets/translations.csv (UPPER_SNAKE code, a text in every column, no trailing line break).
// - Set translation fields of components from these constants: translationCode, prefixTranslationCode,
//   successTranslationCode, failureTranslationCode, or any string field whose name ends in
//   "TranslationCode". A test checks every constant here and every such field of every object the
//   real scenes build against the table, and fails on a code the table lacks.

/// <summary>The translation codes the game's scenes and components use, one constant per row of the table.</summary>
public static class TranslationCodes
{
    /// <summary>Every constant below; the start checks that the table has each of them.</summary>
    public static IEnumerable<string> All()
        => typeof(TranslationCodes).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>Each column's own name for its language, shown by the current-language label.</summary>
    public const string LANGUAGE_NAME = "LANGUAGE_NAME";

    // Main menu
    public const string PLAY = "PLAY";
    public const string HOW_TO_PLAY = "HOW_TO_PLAY";
    /// <summary>The word before the stage number.</summary>
    public const string LEVEL = "LEVEL";
    /// <summary>The second tip, shown once the first stages are behind the player.</summary>
    public const string TIP_REDRAW = "TIP_REDRAW";

    // Stage finished
    public const string LEVEL_COMPLETE = "LEVEL_COMPLETE";
    public const string LEVEL_FAILED = "LEVEL_FAILED";
    public const string CONTINUE = "CONTINUE";
    public const string RETRY = "RETRY";
    public const string SKIP_LEVEL = "SKIP_LEVEL";

    // Shop, features and tutorials
    public const string SHOP = "SHOP";
    public const string UNLOCK = "UNLOCK";
    /// <summary>The shop's tab of gifts.</summary>
    public const string GIFTS = "GIFTS";
    public const string NEW_FEATURE = "NEW_FEATURE";
    public const string GOT_IT = "GOT_IT";

    // Settings
    public const string SETTINGS = "SETTINGS";
    public const string MUSIC = "MUSIC";
    public const string SOUND = "SOUND";
    public const string VIBRATION = "VIBRATION";
    public const string LANGUAGE = "LANGUAGE";
    public const string PRIVACY_POLICY = "PRIVACY_POLICY";
    public const string TERMS_OF_USE = "TERMS_OF_USE";

    // Saving
    /// <summary>The banner shown when the disk refuses to save progress.</summary>
    public const string PROGRESS_NOT_SAVED = "PROGRESS_NOT_SAVED";

    // Quit
    public const string QUIT_QUESTION = "QUIT_QUESTION";
    public const string QUIT = "QUIT";
    public const string KEEP_PLAYING = "KEEP_PLAYING";

    // Rewarded video
    public const string TRIPLE_GOLD = "TRIPLE_GOLD";
}
