using Engine;
using Scripts.Frame;

namespace Scripts.Control;

/// <summary>
/// Polls the input once per tick of the player loop: first the watched keys, in the configuration's
/// order, then the joystick and the drag, each only while the configuration switches it on (read
/// every frame, so the inspector's change takes effect at once).
/// </summary>
public sealed class PlayerControlService : IPlayerControlService
{
    private PlayerControlConfig _config = null!;

    public event Action<KeyCode> OnPhysicalButtonPressed = delegate { };
    public PlayerControlDragModule DragModule { get; private set; } = null!;
    public PlayerControlJoystickModule JoystickModule { get; private set; } = null!;
    public bool PlayerControlsEnabled { get; private set; }

    public void Construct(PlayerControlConfig config, IPlayerLoop playerLoop)
    {
        _config = config;
        PlayerControlsEnabled = true;
        DragModule = new PlayerControlDragModule(config);
        JoystickModule = new PlayerControlJoystickModule(config);
        playerLoop.OnUpdateTick += Tick;
    }

    private void Tick()
    {
        if (!PlayerControlsEnabled) return;
        var keys = _config.handledPhysicalButtons;
        for (var i = 0; i < keys.Count; i++)
            if (Input.GetKeyDown(keys[i])) OnPhysicalButtonPressed(keys[i]);
        if (_config.useJoystick) JoystickModule.Tick();
        if (_config.useDrag) DragModule.Tick();
    }
}
