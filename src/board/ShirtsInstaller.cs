/*
 * Binds the shirt settings and an eagerly created ShirtsService behind IShirtsService; a config
 * set beforehand is kept, otherwise the JSON asset is loaded.
 */
using Engine.Data;
using Engine.Injection;

namespace Scripts.Board;

public sealed class ShirtsInstaller : Installer
{
    public const string AssetPath = "config/ShirtsConfig.json";

    /// <summary>The shirts' asset; read from assets/config when not given.</summary>
    public ShirtsConfig? config;

    public override void InstallBindings()
    {
        config ??= ConfigLoader.LoadAsset<ShirtsConfig>(AssetPath);
        Container.BindInstance(config);
        Container.Bind<IShirtsService, ShirtsService>(eager: true);
    }
}
