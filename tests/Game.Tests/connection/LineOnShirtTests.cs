using System.Numerics;
using Engine.Rendering;
using Scripts.Board;
using Scripts.Cameras;
using Scripts.Connection;
using Scripts.Stages;

namespace Game.Tests.connection;

/// <summary>A line stays on the shirt it was drawn from while the camera moves between its views.</summary>
public class LineOnShirtTests
{
    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_line_started_by_the_touch_that_starts_the_stage_stays_on_its_shirt_as_the_camera_eases_into_play_and_out()
    {
        using var game = GameTestHost.Boot();
        game.Step(120); // the menu view has settled
        var stages = game.Resolve<IStagesService>();
        var camera = game.Resolve<ICameraService>().CameraView.cameraObject;
        var service = (ConnectionService)game.Resolve<IConnectionService>();
        var shirts = game.Resolve<IShirtsService>().Shirts.Keys.ToList();
        var machines = game.Resolve<IMachineService>().Machines.Keys.ToList();
        Assert.False(stages.IsPlaying);

        // The first touch, in the menu view, lands on a shirt: it starts the stage and a line.
        var first = shirts[0];
        game.Press(OnScreen(camera, first.transformCached.position));
        Assert.True(stages.IsPlaying);
        var line = service.CurrentLine!;
        var menuView = camera.transform.position;

        // The finger rests while the camera eases into the play view.
        game.Step(180);
        Assert.NotEqual(menuView, camera.transform.position);
        var shirtOnScreen = OnScreen(camera, first.transformCached.position);
        // It used to hang about 137 pixels below the shirt, where the menu view's drawing surface was.
        Assert.InRange(Vector2.Distance(OnScreen(camera, line.GetPosition(0)), shirtOnScreen), 0f, 6f);

        // Drawn on to its machine and the rest of the board connected, the stage is won and the camera
        // pulls back: every line still starts on its shirt.
        var right = machines.First(m => m.id == first.id);
        var to = OnScreen(camera, right.transformCached.position);
        for (var i = 1; i <= 8; i++) game.Drag(Vector2.Lerp(shirtOnScreen, to, i / 8f));
        game.Release(to);
        foreach (var shirt in shirts.Skip(1))
            game.DragLine(shirt.transformCached.position, machines.First(m => m.id == shirt.id).transformCached.position);
        Assert.True(stages.IsFinished);
        var lines = RenderRegistry.lines.Select(l => l.GetComponent<ConnectionView>()).OfType<ConnectionView>().ToList();
        Assert.Equal(shirts.Count, lines.Count);
        var playView = camera.transform.position;
        game.Step(180);
        Assert.NotEqual(playView, camera.transform.position);
        foreach (var shirt in shirts)
        {
            var nearest = lines.Min(l => Vector2.Distance(OnScreen(camera, l.GetPosition(0)), OnScreen(camera, shirt.transformCached.position)));
            Assert.InRange(nearest, 0f, 6f);
        }
    }
}
