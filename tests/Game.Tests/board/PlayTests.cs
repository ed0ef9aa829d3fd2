using System.Numerics;
using Engine;
using Scripts.Board;
using Scripts.Cameras;
using Scripts.Stages;

namespace Game.Tests.board;

/// <summary>The real game, its real configuration and stages, in the headless host.</summary>
public class PlayTests
{
    [Fact]
    public void Tapping_a_shirt_starts_the_stage_eases_to_gameplay_and_outlines_the_shirt_within_half_a_second()
    {
        using var game = GameTestHost.Boot();
        game.Step(60);
        var camera = game.Resolve<ICameraService>();
        Assert.Equal("MainMenu", camera.CurrentState?.stateId);
        var shirt = game.Resolve<IShirtsService>().Shirts.Keys.Last();
        var menuPose = camera.CameraView.rotationTransform.rotation;

        game.TapAt(shirt.transformCached.position + new Vector3(0, 0.05f, 0));
        game.Step(28);

        Assert.True(game.Resolve<IStagesService>().IsPlaying);
        Assert.Equal("Gameplay", camera.CurrentState?.stateId);
        Assert.NotEqual(menuPose, camera.CameraView.rotationTransform.rotation);
        var m = shirt.GetMaterial()!;
        Assert.Equal(0.3f, m.GetFloat(SelectBase.OutlineSizeId), 3);
        var outline = m.GetColor(SelectBase.OutlineColorId);
        Assert.True(outline.r > 0.99f && outline.g > 0.91f && outline.b < 0.03f, $"outline {outline}");
        Assert.Empty(game.problems);
    }

    public static TheoryData<int> StageIndexes => new(Enumerable.Range(0, 30));

    /// <summary>
    /// In play the lines are drawn at near clipping + 3 in front of the camera. That surface must
    /// meet the table at the machines, so a line let go over a machine ends within reach of it (√2),
    /// and float in front of every shirt, so no shirt hides a line drawn over it.
    /// </summary>
    [Theory]
    [MemberData(nameof(StageIndexes))]
    public void Every_stage_fits_the_portrait_view_and_its_lines_reach_the_machines(int stage)
    {
        const float zDistance = 3f;
        using var game = GameTestHost.Boot($"CurrentStage={stage}");
        game.Step(180);
        var camera = game.Resolve<ICameraService>().CameraView.cameraObject;
        AssertInView(game, camera, "menu");
        game.Resolve<IStagesService>().StartCurrentStage();
        game.Step(180);
        AssertInView(game, camera, "play");
        var depth = camera.nearClipPlane + zDistance;
        var shirts = game.Resolve<IShirtsService>().Shirts.Keys.ToList();
        var machines = game.Resolve<IMachineService>().Machines.Keys.ToList();
        Assert.Equal(game.Resolve<IStagesService>().CurrentStage.colors.Count, shirts.Count);

        foreach (var machine in machines)
        {
            var scale = machine.transformCached.localScale.X;
            // Let go over the middle of the machine's front and over the middle of its lid.
            foreach (var local in new[] { new Vector3(0, 0.5f, -0.41f), new Vector3(0, 1f, 0) })
            {
                var screen = camera.WorldToScreenPoint(machine.transformCached.position + local * scale);
                AssertOnScreen(screen, $"machine {machine.id}");
                var end = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
                Assert.True(Vector3.DistanceSquared(end, machine.transformCached.position) <= 2f,
                    $"a line let go over machine {machine.id} ends {Vector3.Distance(end, machine.transformCached.position):0.00} from it");
            }
        }
        foreach (var shirt in shirts)
        {
            var screen = camera.WorldToScreenPoint(shirt.transformCached.position);
            AssertOnScreen(screen, $"shirt {shirt.id}");
            Assert.True(screen.Z > depth + 0.1f, $"shirt {shirt.id} at depth {screen.Z:0.00} is in front of the drawing surface at {depth:0.00}");
        }
        Assert.Empty(game.problems);
    }

    /// <summary>Every piece on the screen, and all of each machine, the nearest pieces, beyond the near clipping plane.</summary>
    private static void AssertInView(GameTestHost game, Engine.Rendering.Camera camera, string view)
    {
        foreach (var shirt in game.Resolve<IShirtsService>().Shirts.Keys)
            AssertOnScreen(camera.WorldToScreenPoint(shirt.transformCached.position), $"in the {view}, shirt {shirt.id}");
        foreach (var machine in game.Resolve<IMachineService>().Machines.Keys)
        foreach (var corner in new[] { new Vector3(-0.45f, 1f, -0.45f), new Vector3(0.45f, 1f, -0.45f), new Vector3(-0.45f, 0f, -0.45f), new Vector3(0.45f, 0f, -0.45f) })
        {
            var screen = camera.WorldToScreenPoint(machine.transformCached.TransformPoint(corner));
            AssertOnScreen(screen, $"in the {view}, a corner of machine {machine.id}");
            Assert.True(screen.Z > camera.nearClipPlane + 0.5f, $"in the {view}, machine {machine.id} reaches depth {screen.Z:0.00}, the near clipping plane is at {camera.nearClipPlane:0.00}");
        }
    }

    private static void AssertOnScreen(Vector3 screen, string what)
        => Assert.True(screen.X > 0.04f * Screen.width && screen.X < 0.96f * Screen.width && screen.Y > 0.08f * Screen.height && screen.Y < 0.9f * Screen.height,
            $"{what} is drawn at ({screen.X:0}, {screen.Y:0}), too near the edge of the {Screen.width}×{Screen.height} window");
}
