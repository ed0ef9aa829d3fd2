using Scripts.Board;

namespace Scripts.Connection;

/// <summary>The lines the player draws from shirts to machines, and the judgement of the board.</summary>
public interface IConnectionService
{
    /// <summary>A line was stored for a shirt: true when its machine is the shirt's colour. Raised before the board is judged.</summary>
    event Action<ShirtView, bool> OnShirtConnected;

    /// <summary>A new line for a shirt, starting as two equal points at the pointer.</summary>
    ConnectionView SpawnConnection(ShirtView shirt, MachineView machine);

    /// <summary>Stores the line being drawn as the shirt's only connection, and judges the board.</summary>
    void ConnectShirtToMachine(ShirtView shirt, MachineView machine);
}
