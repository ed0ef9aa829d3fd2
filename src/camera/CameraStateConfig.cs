using System.Numerics;

namespace Scripts.Cameras;

/// <summary>
/// One named camera pose and lens: where the rig's pivot goes, how it turns, how far the camera is
/// pulled back, and the lens, each with its own change speed per second.
/// </summary>
public sealed class CameraStateConfig
{
    public string stateId = "";
    public Vector3 movementOffset;
    public float movementChangeSpeed;
    public float distance;
    public float distanceChangeSpeed;
    /// <summary>Euler degrees, z then x then y.</summary>
    public Vector3 rotation;
    public float rotationChangeSpeed;
    /// <summary>x: near clipping distance; y: far clipping distance.</summary>
    public Vector2 clipping;
    public float clippingChangeSpeed;
    public float fieldOfView;
    public float fieldOfViewChangeSpeed;
}
