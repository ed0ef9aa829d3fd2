using Engine.Injection;

namespace Scripts.Publisher;

/// <summary>Binds the analytics service as itself, made when the container starts so it hears the first stage.</summary>
public sealed class AnalyticsInstaller : Installer
{
    public override void InstallBindings() => Container.BindSelf<AnalyticsService>(eager: true);
}
