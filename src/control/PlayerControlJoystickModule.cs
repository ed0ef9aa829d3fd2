using System.Numerics;
using Engine;

namespace Scripts.Control;

/// <summary>
/// A virtual joystick centred where the pointer went down: while held, each frame reports the offset
/// from that centre scaled so that <c>joystickSize</c> screen heights or more has length 1, and an
/// offset inside the dead zone is zero.
/// </summary>
public sealed class PlayerControlJoystickModule(PlayerControlConfig config)
{
    private readonly PlayerControlConfig _config = config;
    private Vector3 _previousTouchPosition;

    public event Action<Vector3> OnJoystickStarted = delegate { };
    public event Action<Vector3> OnJoystick = delegate { };
    public event Action<Vector3> OnJoystickEnded = delegate { };

    public void Tick()
    {
        var pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            OnJoystickStarted(Vector3.Zero);
            _previousTouchPosition = pointer;
        }
        else if (Input.GetMouseButton(0))
        {
            var size = _config.joystickSize;
            var v = (pointer - _previousTouchPosition) / Screen.height;
            if (v.LengthSquared() >= size * size) v = Unit(v) * size;
            var deadZone = _config.joystickDeadZone;
            if (v.LengthSquared() < deadZone * deadZone) v = Vector3.Zero;
            OnJoystick(v / size);
        }
        else if (Input.GetMouseButtonUp(0))
        {
            OnJoystickEnded(Vector3.Zero);
            _previousTouchPosition = pointer;
        }
    }

    private static Vector3 Unit(Vector3 v)
    {
        var length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }
}
