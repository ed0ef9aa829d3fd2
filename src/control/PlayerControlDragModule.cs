using System.Numerics;
using Engine;

namespace Scripts.Control;

/// <summary>
/// A relative drag: while the pointer is held, each frame reports how far it moved since the last
/// one, in screen heights, times the configured amplitude. Pointer y points up.
/// </summary>
public sealed class PlayerControlDragModule(PlayerControlConfig config)
{
    private readonly PlayerControlConfig _config = config;
    private Vector3 _previousTouchPosition;

    public event Action<Vector3> OnDragStarted = delegate { };
    public event Action<Vector3> OnDrag = delegate { };
    public event Action<Vector3> OnDragEnded = delegate { };

    public void Tick()
    {
        var pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            OnDragStarted(Vector3.Zero);
            _previousTouchPosition = pointer;
        }
        else if (Input.GetMouseButton(0))
        {
            OnDrag((pointer - _previousTouchPosition) * _config.dragAmplitude / Screen.height);
            _previousTouchPosition = pointer;
        }
        else if (Input.GetMouseButtonUp(0))
        {
            OnDragEnded(Vector3.Zero);
            _previousTouchPosition = pointer;
        }
    }
}
