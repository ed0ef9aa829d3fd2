namespace Scripts.Frame;

/// <summary>The engine's frame and fixed step, as plain events for services (which are not scene components).</summary>
public interface IPlayerLoop
{
    /// <summary>Once per rendered frame.</summary>
    event Action OnUpdateTick;
    /// <summary>Once per fixed (physics) step.</summary>
    event Action OnFixedTick;
}
