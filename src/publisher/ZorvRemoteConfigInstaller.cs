using Engine.Injection;

namespace Scripts.Publisher;

/// <summary>Registers the feature switches, the very asset the boot scene's controller settles, for the core scene's components.</summary>
public sealed class ZorvRemoteConfigInstaller : Installer
{
    public ZorvRemoteConfig config = null!;

    public override void InstallBindings()
    {
        if (config == null) throw new InjectionException($"{nameof(ZorvRemoteConfigInstaller)} was given no {nameof(ZorvRemoteConfig)}.");
        Container.BindInstance(config);
    }
}
