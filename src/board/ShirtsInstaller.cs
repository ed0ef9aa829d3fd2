using Engine.Data;
using Engine.Injection;

namespace Scripts.Board;

public sealed class ShirtsInstaller : Installer
{
    /// <summary>The shirts' asset; read from assets/config when not given.</summary>
    public ShirtsConfig? config;

    public override void InstallBindings()
    {
        config ??= ConfigLoader.LoadAsset<ShirtsConfig>("config/ShirtsConfig.json");
        Container.BindInstance(config);
        Container.Bind<IShirtsService, ShirtsService>(eager: true);
    }
}
