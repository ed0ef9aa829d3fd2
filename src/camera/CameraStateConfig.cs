using Engine.Data;
using System.Numerics;

namespace Scripts.Cameras;

/// <summary>
/// One named camera pose and lens: where the rig's pivot goes, how it turns, how far the camera is
/// pulled back, and the lens, each with its own change speed per second.
/// </summary>
public sealed class CameraStateConfig : IValidatedConfig
{
    // Change speeds are per second: 0 would leave the camera where it is for ever, and beyond 100 a
    // frame already jumps the whole way.
    public string stateId = "";
    [Range(-100, 100)] public Vector3 movementOffset;
    [Range(0.01, 100)] public float movementChangeSpeed;
    [Range(0.1, 1000)] public float distance;
    [Range(0.01, 100)] public float distanceChangeSpeed;
    /// <summary>Euler degrees, z then x then y.</summary>
    [Range(-360, 360)] public Vector3 rotation;
    [Range(0.01, 100)] public float rotationChangeSpeed;
    /// <summary>x: near clipping distance; y: far clipping distance.</summary>
    [Range(0.01, 10000)] public Vector2 clipping;
    [Range(0.01, 100)] public float clippingChangeSpeed;
    [Range(1, 179)] public float fieldOfView;
    [Range(0.01, 100)] public float fieldOfViewChangeSpeed;

    /// <summary>A far plane before the near one shows nothing at all.</summary>
    public void Validate(string file, string path)
    {
        if (clipping.X >= clipping.Y)
            throw new ConfigException($"{file}: field '{(path.Length == 0 ? "" : path + ".")}clipping': expected [near, far] with near before far, got [{clipping.X.ToString(System.Globalization.CultureInfo.InvariantCulture)}, {clipping.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)}].");
    }
}
