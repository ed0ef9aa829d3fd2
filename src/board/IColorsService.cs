namespace Scripts.Board;

public interface IColorsService
{
    /// <summary>The target colours of the stage just spawned: one per distinct id, in random order. A new list each spawn.</summary>
    event Action<List<ColorData>> OnSetupTargetColors;
}
