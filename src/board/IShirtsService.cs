namespace Scripts.Board;

public interface IShirtsService
{
    /// <summary>The shirts of the current stage and their colour ids, in order of creation.</summary>
    IReadOnlyDictionary<ShirtView, string> Shirts { get; }
    /// <summary>The shirts of a spawned stage are placed.</summary>
    event Action OnSetupShirts;
}
