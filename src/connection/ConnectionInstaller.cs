using Engine.Injection;
using Scripts.Board;

namespace Scripts.Connection;

/// <summary>
/// Binds the connection service. Until the lines are drawn, the board is bound to a connection
/// service that only takes its place in the composition: it receives the shirts, as the real one
/// will, so the mutual pair is composed exactly as it will be.
/// </summary>
public sealed class ConnectionInstaller : Installer
{
    public override void InstallBindings() => Container.Bind<IConnectionService, BoardOnlyConnections>(eager: true);

    private sealed class BoardOnlyConnections : IConnectionService
    {
        public void Construct(IShirtsService shirtsService) { }
    }
}
