/*
 * Binds the tutorial's configuration and its service, the latter eagerly. Set config before
 * InstallBindings runs, or the default without steps is bound.
 */
using Engine.Data;
using Engine.Injection;

namespace Scripts.Tutorial;

public sealed class TutorialInstaller : Installer
{
    public const string AssetPath = "config/TutorialConfig.json";

    public TutorialConfig config = new();

    public static TutorialConfig LoadConfig() => ConfigLoader.LoadAsset<TutorialConfig>(AssetPath);

    public override void InstallBindings()
    {
        Container.BindInstance(config);
        Container.Bind<ITutorialService, TutorialService>(eager: true);
    }
}
