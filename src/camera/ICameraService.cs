namespace Scripts.Cameras;

public interface ICameraService
{
    /// <summary>The rig; its camera turns screen points into world points and rays.</summary>
    CameraView CameraView { get; }
    /// <summary>The state being approached; none until the first change, and after an unknown id.</summary>
    CameraStateConfig? CurrentState { get; }
    void ChangeCameraState(string stateId);
}
