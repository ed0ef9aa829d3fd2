using Engine;
using Engine.Rendering;

namespace Scripts.Cameras;

/// <summary>
/// The camera rig: a position pivot, under it a rotation pivot, under that a distance pivot that
/// pulls the camera back along the rotation's −z, so the camera always looks at the position pivot.
/// </summary>
public sealed class CameraView : Component
{
    /// <summary>Every rig announces itself on its first frame.</summary>
    public static event Action<CameraView> CameraSpawned = delegate { };

    public Transform positionTransform = null!;
    public Transform rotationTransform = null!;
    public Transform distanceTransform = null!;
    public Camera cameraObject = null!;

    protected override void Start() => CameraSpawned(this);

    /// <summary>Drops the listeners of an earlier run.</summary>
    internal static void ResetStatics() => CameraSpawned = delegate { };
}
