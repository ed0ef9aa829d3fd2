using System.Numerics;
using Engine;
using Scripts.Frame;
using Scripts.Stages;

namespace Scripts.Cameras;

/// <summary>
/// Follows the stage flow with the camera: each event picks a state, and every frame each quantity
/// of the rig closes the same fraction of its gap to that state, so every change is a smooth move.
/// </summary>
public sealed class CameraService : ICameraService
{
    private CameraConfig _config = null!;
    private IStagesService _stagesService = null!;

    public CameraView CameraView { get; private set; } = null!;
    public CameraStateConfig? CurrentState { get; private set; }

    public void Construct(CameraConfig config, IStagesService stagesService, IPlayerLoop playerLoop)
    {
        _config = config;
        _stagesService = stagesService;
        CameraView = EngineObject.Instantiate(config.cameraViewTemplate!);
        stagesService.OnStageSpawned += (_, _) => ChangeCameraState("MainMenu");
        stagesService.OnStageStarted += _ => ChangeCameraState("Gameplay");
        stagesService.OnStageFinished += (_, success) => ChangeCameraState(success ? "StageFinishedSuccess" : "StageFinishedFailure");
        playerLoop.OnUpdateTick += Step;
    }

    public void ChangeCameraState(string stateId) => CurrentState = _config.GetCameraForState(stateId);

    private static float Factor(float speed) => MathUtil.Clamp01(Time.deltaTime * speed);

    // Read every frame, so a state edited while it is current takes effect at once.
    private void Step()
    {
        var view = CameraView;
        var s = CurrentState;
        if (view.IsGone() || s == null) return;

        var p = view.positionTransform.position;
        view.positionTransform.position = p + (s.movementOffset - p) * Factor(s.movementChangeSpeed);

        var q = view.rotationTransform.rotation;
        view.rotationTransform.rotation = Quaternion.Lerp(q, MathUtil.FromEuler(s.rotation), Factor(s.rotationChangeSpeed));

        var z = view.distanceTransform.localPosition.Z;
        view.distanceTransform.localPosition = new Vector3(0f, 0f, z + (-s.distance - z) * Factor(s.distanceChangeSpeed));

        var camera = view.cameraObject;
        camera.fieldOfView += (s.fieldOfView - camera.fieldOfView) * Factor(s.fieldOfViewChangeSpeed);
        camera.nearClipPlane += (s.clipping.X - camera.nearClipPlane) * Factor(s.clippingChangeSpeed);
        camera.farClipPlane += (s.clipping.Y - camera.farClipPlane) * Factor(s.clippingChangeSpeed);
    }
}
