using Engine.Data;
using Engine.Injection;

namespace Scripts.Gold;

/// <summary>Registers the gold configuration and binds the gold service, made when first asked for.</summary>
public sealed class GoldInstaller : Installer
{
    public GoldConfig config = new();

    public static GoldConfig LoadConfig() => ConfigLoader.LoadAsset<GoldConfig>(GoldConfig.AssetPath);

    public override void InstallBindings()
    {
        Container.BindInstance(config);
        Container.Bind<IGoldService, GoldService>(eager: false);
    }
}
