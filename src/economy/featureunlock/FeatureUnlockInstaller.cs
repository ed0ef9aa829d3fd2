/*
 * Binds the feature configuration and the service that announces features from it.
 */
using Engine.Data;
using Engine.Injection;

namespace Scripts.FeatureUnlock;

public sealed class FeatureUnlockInstaller : Installer
{
    public const string AssetPath = "config/FeaturesUnlockConfig.json";

    public FeaturesUnlockConfig config = new();

    public static FeaturesUnlockConfig LoadConfig() => ConfigLoader.LoadAsset<FeaturesUnlockConfig>(AssetPath);

    public override void InstallBindings()
    {
        Container.BindInstance(config);
        // Eager, because the service subscribes to stage spawns in Construct and would miss those
        // raised before a first request.
        Container.Bind<IFeatureUnlockService, FeatureUnlockService>(eager: true);
    }
}
