using Engine.Data;
using Engine.Injection;

namespace Scripts.Localisation;

/// <summary>Registers the translation table and binds the translation service, made when a label first asks for it.</summary>
public sealed class TranslationInstaller : Installer
{
    public TranslationConfig config = null!;

    public override void InstallBindings()
    {
        if (config == null) throw new InjectionException($"{nameof(TranslationInstaller)} was given no {nameof(TranslationConfig)}.");
        Container.BindInstance(config);
        Container.Bind<ITranslationService, TranslationService>(eager: false);
    }

    /// <summary>
    /// Reads the configuration and parses its table now, while the game starts: a broken table stops
    /// the start with its line and rule instead of surfacing when the first label asks.
    /// </summary>
    public static TranslationConfig LoadConfig()
    {
        var loaded = ConfigLoader.LoadAsset<TranslationConfig>(TranslationConfig.AssetPath);
        loaded.GetSupportedLanguages();
        CheckCodes(loaded);
        return loaded;
    }

    /// <summary>
    /// Every code the game shows has its line in the table: a code without one would appear on screen
    /// as the code itself. Every entry has a text per column, so the fallback column lists them all.
    /// </summary>
    public static void CheckCodes(TranslationConfig config)
    {
        var texts = config.GetLanguageData(TranslationTable.FallbackLanguage);
        var missing = TranslationCodes.All().Where(code => !texts.ContainsKey(code)).ToList();
        if (missing.Count == 0) return;
        throw new ConfigException($"{config.translationCSV}: the table has no line for {(missing.Count == 1 ? "the code" : "the codes")} {string.Join(", ", missing)}, which the game shows; add {(missing.Count == 1 ? "its line" : "their lines")} with a text in every column.");
    }
}
