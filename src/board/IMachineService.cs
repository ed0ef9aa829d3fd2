namespace Scripts.Board;

public interface IMachineService
{
    /// <summary>The machines of the current stage and their colour ids, in the order they were placed.</summary>
    IReadOnlyDictionary<MachineView, string> Machines { get; }
}
