/*
 * Binds the configuration and the service whose Construct takes it; that Construct also subscribes
 * the polling to the player loop, so input events need the service built.
 */
using Engine.Data;
using Engine.Injection;

namespace Scripts.Control;

public sealed class PlayerControlInstaller : Installer
{
    public const string AssetPath = "config/PlayerControlConfig.json";

    public PlayerControlConfig config = new();

    public static PlayerControlConfig LoadConfig() => ConfigLoader.LoadAsset<PlayerControlConfig>(AssetPath);

    public override void InstallBindings()
    {
        Container.BindInstance(config);
        Container.Bind<IPlayerControlService, PlayerControlService>(eager: true);
    }
}
