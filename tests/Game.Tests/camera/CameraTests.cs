/*
 * Checks that the camera changes state with the stage, how the rig eases towards a state's values,
 * and that screen and world points convert back and forth. In each frame a quantity closes a
 * fraction of its gap equal to its speed times the frame time, 1/60 s here, so speeds of 60, 30
 * and 0 close the whole gap, half of it or none. State builds a state with one such speed, Config
 * adds it to the real configuration, and the test then switches to it by id.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.board;
using Scripts.Cameras;
using static Game.Tests.board.BoardHost;

namespace Game.Tests.camera;

public class CameraTests
{
    /// <summary>
    /// One speed drives all five quantities, so a single step shows whether any of them eases
    /// differently. Clipping holds the near plane in X and the far plane in Y.
    /// </summary>
    private static CameraStateConfig State(string id, float speed) => new()
    {
        stateId = id,
        movementOffset = new Vector3(1, 2, 3), movementChangeSpeed = speed,
        distance = 7, distanceChangeSpeed = speed,
        rotation = new Vector3(40, 30, 0), rotationChangeSpeed = speed,
        clipping = new Vector2(2, 50), clippingChangeSpeed = speed,
        fieldOfView = 50, fieldOfViewChangeSpeed = speed,
    };

    /// <summary>
    /// Keeps the real states beside the extra ones, because the board enters MainMenu as soon as it
    /// spawns and would log a missing state without it. The states go into a new list, so the one
    /// RealCamera returns is not changed.
    /// </summary>
    private static Func<CameraConfig> Config(params CameraStateConfig[] extra) => () =>
    {
        var config = RealCamera();
        return new CameraConfig { cameraViewTemplate = config.cameraViewTemplate, cameraStates = config.cameraStates.Concat(extra).ToList() };
    };

    [Fact]
    public void The_camera_follows_the_stage_flow_through_its_four_states()
    {
        using var board = new BoardHost(() => [Stage(Entry("a", Red)), Stage(Entry("a", Red))]);
        var camera = board.Resolve<ICameraService>();
        // The first entry is read before anything is done, so it shows the state that the spawn
        // itself has set.
        var seen = new List<string?> { camera.CurrentState?.stateId };

        board.Stages.StartCurrentStage();
        seen.Add(camera.CurrentState?.stateId);
        board.Stages.FinishStageSuccess(0);
        seen.Add(camera.CurrentState?.stateId);
        board.Respawn();
        seen.Add(camera.CurrentState?.stateId);
        // The second stage fails straight from the menu, without having been started, and the
        // camera still changes state.
        board.Stages.FinishStageFailure(0);
        seen.Add(camera.CurrentState?.stateId);

        Assert.Equal(["MainMenu", "Gameplay", "StageFinishedSuccess", "MainMenu", "StageFinishedFailure"], seen);
    }

    [Fact]
    public void A_speed_that_covers_the_gap_in_one_frame_lands_every_quantity_on_its_target()
    {
        using var board = new BoardHost(() => [Stage(Entry("a", Red))], camera: Config(State("Snap", 60f)));
        var service = board.Resolve<ICameraService>();
        var view = service.CameraView;
        // Puts the camera off its axis, so the zeros expected in x and y below have to be the
        // rig's doing.
        view.distanceTransform.localPosition = new Vector3(0.5f, -0.5f, -3f);

        service.ChangeCameraState("Snap");
        board.Step();

        VectorAssert.Near(new Vector3(1, 2, 3), view.positionTransform.position);
        // A dot product near 1 or -1 means the same rotation, since a quaternion and its negative
        // turn alike; hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.FromEuler(40, 30, 0), view.rotationTransform.rotation)) > 1f - 1e-6f);
        // The distance runs backwards along local z, so a distance of 7 becomes -7.
        VectorAssert.Near(new Vector3(0, 0, -7), view.distanceTransform.localPosition);
        Assert.Equal(50f, view.cameraObject.fieldOfView, 4);
        Assert.Equal(2f, view.cameraObject.nearClipPlane, 4);
        Assert.Equal(50f, view.cameraObject.farClipPlane, 4);
    }

    [Fact]
    public void A_speed_of_zero_never_moves_except_that_the_pull_back_loses_its_sideways_offset()
    {
        using var board = new BoardHost(() => [Stage(Entry("a", Red))], camera: Config(State("Still", 0f)));
        var service = board.Resolve<ICameraService>();
        var view = service.CameraView;
        view.distanceTransform.localPosition = new Vector3(0.5f, -0.5f, -3f);
        // Read before the state changes, as these are the values a speed of 0 has to preserve.
        var (position, rotation, fov) = (view.positionTransform.position, view.rotationTransform.rotation, view.cameraObject.fieldOfView);

        service.ChangeCameraState("Still");
        board.Step(30);

        VectorAssert.Near(position, view.positionTransform.position);
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, view.rotationTransform.rotation)) > 1f - 1e-6f);
        // Only z is eased, and stays at -3; x and y are set to 0 whatever the speed.
        VectorAssert.Near(new Vector3(0, 0, -3), view.distanceTransform.localPosition);
        Assert.Equal(fov, view.cameraObject.fieldOfView);
    }

    [Fact]
    public void Each_frame_closes_the_same_fraction_of_the_gap()
    {
        using var board = new BoardHost(() => [Stage(Entry("a", Red))], camera: Config(State("Half", 30f)));
        var service = board.Resolve<ICameraService>();
        var camera = service.CameraView.cameraObject;
        var start = camera.fieldOfView;

        service.ChangeCameraState("Half");
        board.Step();
        // 1/60 s × 30 per second: half the gap each frame.
        Assert.Equal(start + (50f - start) * 0.5f, camera.fieldOfView, 3);
        board.Step();
        // After two frames a quarter of the gap is left, 0.5 × 0.5, so three quarters are closed.
        // From 60 towards 50 that would be 55 and then 52.5.
        Assert.Equal(start + (50f - start) * 0.75f, camera.fieldOfView, 3);
    }

    [Fact]
    public void A_missing_state_is_logged_at_each_lookup_and_freezes_the_rig()
    {
        using var board = new BoardHost(() => [Stage(Entry("a", Red))]);
        var service = board.Resolve<ICameraService>();
        // Lets the rig run for ten frames under the menu state first, so that the freeze is tested
        // on a rig that has been updating.
        board.Step(10);
        var view = service.CameraView;
        var before = (view.positionTransform.position, view.distanceTransform.localPosition, view.cameraObject.fieldOfView);

        service.ChangeCameraState("Attic");
        service.ChangeCameraState("Attic");
        board.Step(30);

        Assert.Null(service.CurrentState);
        // Compared exactly, with no tolerance: without a current state the rig must not be touched
        // in any of the 30 frames.
        Assert.Equal(before, (view.positionTransform.position, view.distanceTransform.localPosition, view.cameraObject.fieldOfView));
        const string message = "Error: [CAMERA] Missing camera state of id: Attic. Please add a config file of that state before trying to use it.";
        Assert.Equal([message, message], board.problems);

        // A known id brings the rig back to life, and a single frame is enough to see it move.
        service.ChangeCameraState("Gameplay");
        board.Step();
        Assert.NotEqual(before.fieldOfView, view.cameraObject.fieldOfView);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    // Compared as fractions of the window, which is what a pixel means at any size.
    public void Screen_to_world_to_screen_comes_back_where_it_started(int width, int height)
    {
        using var board = new BoardHost(() => [Stage(Entry("a", Red))], width: width, height: height);
        board.Step(20);
        var camera = board.Resolve<ICameraService>().CameraView.cameraObject;
        // The depths run from the near plane, the closest the camera draws, out to 80, and the
        // points include two opposite corners of the window, where an error in the aspect ratio or
        // field of view would be largest.
        foreach (var depth in new[] { camera.nearClipPlane, 3f, 24f, 80f })
        foreach (var (sx, sy) in new[] { (0f, 0f), (width * 0.5f, height * 0.5f), (width * 0.9f, height * 0.2f), (width, height) })
        {
            var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, depth));
            var back = camera.WorldToScreenPoint(world);
            // The tolerance grows with what is measured: 0.054 pixels across a window 540 wide,
            // and 0.008 in depth at 80.
            Assert.True(MathF.Abs(back.X - sx) < 1e-4f * width && MathF.Abs(back.Y - sy) < 1e-4f * height && MathF.Abs(back.Z - depth) < 1e-4f * depth,
                $"({sx}, {sy}, {depth}) came back as {back}");
        }
    }
}
