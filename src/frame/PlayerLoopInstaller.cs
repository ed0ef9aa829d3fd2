/*
 * Binds PlayerLoop as the container's IPlayerLoop, created eagerly instead of on first request.
 */
using Engine.Injection;

namespace Scripts.Frame;

public sealed class PlayerLoopInstaller : Installer
{
    public override void InstallBindings() => Container.Bind<IPlayerLoop, PlayerLoop>(eager: true);
}
