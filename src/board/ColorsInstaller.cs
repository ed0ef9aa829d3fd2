using Engine.Data;
using Engine.Injection;

namespace Scripts.Board;

public sealed class ColorsInstaller : Installer
{
    /// <summary>The colours' asset; read from assets/config when not given.</summary>
    public ColorsConfig? config;

    public override void InstallBindings()
    {
        config ??= ConfigLoader.LoadAsset<ColorsConfig>("config/ColorsConfig.json");
        Container.BindInstance(config);
        Container.Bind<IColorsService, ColorsService>(eager: true);
    }
}
