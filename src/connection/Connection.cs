using Scripts.Board;

namespace Scripts.Connection;

/// <summary>A shirt joined to a machine; right when the two carry the same colour id.</summary>
public readonly record struct Connection(ShirtView shirt, MachineView machine)
{
    public bool isCorrect { get; } = string.Equals(shirt.id, machine.id, StringComparison.Ordinal);
}
