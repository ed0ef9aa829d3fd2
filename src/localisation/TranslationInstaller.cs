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
        return loaded;
    }
}
