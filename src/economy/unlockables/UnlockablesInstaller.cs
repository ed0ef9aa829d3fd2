using Engine.Injection;

namespace Scripts.Unlockables;

/// <summary>Builds the shop's lists, registers them and binds the unlockables service, made as the container starts.</summary>
public sealed class UnlockablesInstaller : Installer
{
    public UnlockablesConfig config = new();

    public static UnlockablesConfig LoadConfig() => UnlockablesConfig.Load();

    public override void InstallBindings()
    {
        config.Init();
        Container.BindInstance(config);
        Container.Bind<IUnlockablesService, UnlockablesService>(eager: true);
    }
}
