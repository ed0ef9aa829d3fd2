/*
 * Binds the machine settings and an eagerly created MachineService behind IMachineService, loading
 * the JSON asset only if config is still null, so a preset one wins.
 */
using Engine.Data;
using Engine.Injection;

namespace Scripts.Board;

public sealed class MachineInstaller : Installer
{
    public const string AssetPath = "config/MachineConfig.json";

    /// <summary>The machines' asset; read from assets/config when not given.</summary>
    public MachineConfig? config;

    public override void InstallBindings()
    {
        config ??= ConfigLoader.LoadAsset<MachineConfig>(AssetPath);
        Container.BindInstance(config);
        Container.Bind<IMachineService, MachineService>(eager: true);
    }
}
