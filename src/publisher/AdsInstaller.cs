using Engine.Injection;

namespace Scripts.Publisher;

/// <summary>Binds the ads service, made when first asked for (the analytics service asks at start).</summary>
public sealed class AdsInstaller : Installer
{
    public override void InstallBindings() => Container.Bind<IAdsService, AdsService>(eager: false);
}
