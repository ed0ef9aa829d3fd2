using Engine.Data;
using Engine.Injection;

namespace Scripts.Cameras;

public sealed class CameraInstaller : Installer
{
    /// <summary>The camera's asset; read from assets/config when not given.</summary>
    public CameraConfig? config;

    public override void InstallBindings()
    {
        config ??= ConfigLoader.LoadAsset<CameraConfig>("config/CameraConfig.json");
        Container.BindInstance(config);
        Container.Bind<ICameraService, CameraService>(eager: true);
    }
}
