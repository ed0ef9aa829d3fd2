using Engine;

namespace Scripts.Control;

/// <summary>The player's input turned into events once a frame: watched keys, a drag and a virtual joystick.</summary>
public interface IPlayerControlService
{
    /// <summary>A key of the configuration's list went down this frame.</summary>
    event Action<KeyCode> OnPhysicalButtonPressed;
    PlayerControlDragModule DragModule { get; }
    PlayerControlJoystickModule JoystickModule { get; }
    /// <summary>While false nothing is polled.</summary>
    bool PlayerControlsEnabled { get; }
}
