using Engine;

namespace Scripts.Frame;

/// <summary>
/// Forwards the engine's frame to services. The ticks come from a <see cref="PlayerLoopController"/> on
/// an object of the core scene, so they stop with that scene and never outlive the container.
/// </summary>
public sealed class PlayerLoop : IPlayerLoop
{
    // Each list starts with an empty callback so raising never meets an empty list.
    public event Action OnUpdateTick = delegate { };
    public event Action OnFixedTick = delegate { };

    public void Construct()
    {
        var controller = new GameObject("PlayerLoop").AddComponent<PlayerLoopController>();
        controller.Initialize(this);
    }

    internal void DispatchUpdateTick() => OnUpdateTick();
    internal void DispatchFixedTick() => OnFixedTick();
}
