using Engine;

namespace Scripts.Frame;

/// <summary>The scene component that hands the engine's frame and fixed step to the player loop.</summary>
public sealed class PlayerLoopController : Component
{
    private PlayerLoop? _playerLoop;

    public void Initialize(PlayerLoop playerLoop) => _playerLoop = playerLoop;

    protected override void Update() => _playerLoop?.DispatchUpdateTick();
    protected override void FixedUpdate() => _playerLoop?.DispatchFixedTick();
}
