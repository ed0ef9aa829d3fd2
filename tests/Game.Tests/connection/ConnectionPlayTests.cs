using System.Numerics;
using Engine;
using Engine.Rendering;
using Scripts.Board;
using Scripts.Connection;
using Scripts.Stages;

namespace Game.Tests.connection;

/// <summary>
/// The board's real composition with the connection service, played by scripted press, drag and
/// release at the screen points of the real pieces.
/// </summary>
public class ConnectionPlayTests
{
    /// <summary>
    /// The real game over a stage set of the test's own (a copy of the real assets with its stages),
    /// with a hand: every pointer call steps one frame, so the game has seen it when it returns.
    /// </summary>
    private sealed class Table : IDisposable
    {
        private readonly string _assets;
        public readonly GameTestHost game;
        public readonly List<(int id, bool success)> finished = new();
        public readonly List<int> started = new();

        /// <summary>Each stage is a list of colour ids; each id is one T-shirt.</summary>
        public Table(params string[][] stages)
        {
            _assets = GameTestHost.CopyOfAssets();
            File.WriteAllText(Path.Combine(_assets, "stages", "Control.json"), StageSet(stages));
            game = GameTestHost.Boot(new GameTestOptions { assetsPath = _assets });
            Stages.OnStageFinished += (id, success) => finished.Add((id, success));
            Stages.OnStageStarted += id => started.Add(id);
            game.Step(2);
        }

        private static string StageSet(string[][] stages)
        {
            var colours = new Dictionary<string, string> { ["red"] = "#E84A4A", ["blue"] = "#3D8BEB", ["yellow"] = "#FFC53D" };
            var entries = stages.Select(ids => "{ \"colors\": [" + string.Join(", ", ids.Select(id =>
                $"{{ \"id\": \"{id}\", \"color\": \"{colours[id]}\", \"shirtTemplate\": \"TShirt\" }}")) + "] }");
            return "{ \"setId\": \"Control\", \"stages\": [" + string.Join(", ", entries) + "] }";
        }


        public IStagesService Stages => game.Resolve<IStagesService>();
        public List<ShirtView> Shirts => game.Resolve<IShirtsService>().Shirts.Keys.ToList();
        public List<MachineView> Machines => game.Resolve<IMachineService>().Machines.Keys.ToList();
        public ConnectionService Service => (ConnectionService)game.Resolve<IConnectionService>();
        public ConnectionConfig Config => game.Resolve<ConnectionConfig>();
        public Camera Camera => game.Resolve<Scripts.Cameras.ICameraService>().CameraView.cameraObject;
        public MachineView Machine(string id) => Machines.First(m => m.id == id);

        /// <summary>Starts the stage and lets the camera settle in the play view, as a player sees it before drawing.</summary>
        public Table Started()
        {
            Stages.StartCurrentStage();
            game.Step(180);
            started.Clear();
            return this;
        }

        public Vector2 ScreenOf(Vector3 world)
        {
            var p = Camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        /// <summary>The point of the drawing surface under a screen point.</summary>
        public Vector3 SurfaceAt(Vector2 screen) => Camera.ScreenToWorldPoint(new Vector3(screen, Camera.nearClipPlane + Config.zDistance));

        public void Press(Vector2 screen) => game.Press(screen);
        public void Move(Vector2 screen) => game.Drag(screen);
        public void Release() => game.Release();

        /// <summary>Press on the shirt, drag in even steps to the machine's screen point, let go there.</summary>
        public void Draw(ShirtView shirt, MachineView machine, int steps = 10)
        {
            var from = ScreenOf(shirt.transformCached.position);
            var to = ScreenOf(machine.transformCached.position);
            Press(from);
            for (var i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
            Release();
        }

        /// <summary>Press on the shirt and hold still: a line of two equal points at the pointer.</summary>
        public ConnectionView PressShirt(ShirtView shirt)
        {
            Press(ScreenOf(shirt.transformCached.position));
            return Service.CurrentLine ?? throw new InvalidOperationException("The press started no line.");
        }

        public int LineViews => RenderRegistry.lines.Count(l => l.GetComponent<ConnectionView>() != null);
        public int Markers => RenderRegistry.sprites.Count(s => s.GetComponentInParent<ConnectionWrongView>() != null);

        public void Dispose()
        {
            game.Dispose();
            Directory.Delete(_assets, recursive: true);
        }
    }

    private static readonly string[] RedRedBlue = ["red", "red", "blue"];
    private static float Blend(ShirtView shirt) => shirt.rendererCached.material.GetFloat(ShirtView.TextureLerpId);

    public static TheoryData<string, string[], bool[]> Boards => new()
    {
        // Shirt index → machine colour, and whether the stage is won right after that release.
        { "all right", ["0:red", "1:red", "2:blue"], [false, false, true] },
        { "third wrong, then redrawn", ["0:red", "1:red", "2:red", "2:blue"], [false, false, false, true] },
        { "all connected, one wrong", ["0:blue", "1:red", "2:blue"], [false, false, false] },
        { "a redraw of a right one changes nothing", ["0:red", "0:red", "1:red"], [false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_red_red_blue_board_is_won_exactly_when_every_shirt_is_rightly_connected(string name, string[] lines, bool[] wonAfter)
    {
        using var t = new Table(RedRedBlue, RedRedBlue).Started();
        for (var i = 0; i < lines.Length; i++)
        {
            var parts = lines[i].Split(':');
            var shirt = t.Shirts[int.Parse(parts[0])];
            t.Draw(shirt, t.Machine(parts[1]));
            Assert.True(wonAfter[i] == (t.finished.Count == 1), $"{name}: after line {i} finished = {t.finished.Count}");
            if (wonAfter[i]) Assert.Equal((0, true), t.finished[0]);
        }
        Assert.True(t.Service.ConnectionCount <= 3);
    }

    [Fact]
    public void A_wrong_connection_marks_the_shirt_pops_the_marker_and_a_redraw_replaces_it()
    {
        using var t = new Table(RedRedBlue, RedRedBlue).Started();
        var blue = t.Shirts[2];
        t.Draw(blue, t.Machine("red"));
        Assert.Equal(1, t.Markers);
        Assert.Equal(1, t.Service.ConnectionCount);
        Assert.Equal(1, t.LineViews);
        t.game.Step(40);
        Assert.Equal(1f, Blend(blue), 3);

        t.Draw(blue, t.Machine("blue"));
        Assert.Equal(1, t.Service.ConnectionCount);
        Assert.Equal(1, t.LineViews); // the old line went with the old connection
        Assert.True(t.Service.IsConnectedCorrectly(blue));
        t.game.Step(60);
        Assert.Equal(0f, Blend(blue), 3);
        Assert.Equal(0, t.Markers); // the marker has popped and gone
        Assert.Empty(t.finished);
    }

    [Fact]
    public void Letting_go_away_from_every_machine_keeps_the_old_connection_and_throws_the_new_line_away()
    {
        using var t = new Table(RedRedBlue, RedRedBlue).Started();
        var shirt = t.Shirts[0];
        t.Draw(shirt, t.Machine("red"));
        var line = t.PressShirt(shirt);
        // Straight up the screen, over the shirts and far from the machines.
        var from = t.ScreenOf(shirt.transformCached.position);
        for (var i = 1; i <= 6; i++) t.Move(from + new Vector2(0, 40 * i));
        t.Release();
        Assert.True(line.IsGone());
        Assert.Equal(1, t.Service.ConnectionCount);
        Assert.Equal(1, t.LineViews);
        Assert.True(t.Service.IsConnectedCorrectly(shirt));
    }

    [Theory]
    [InlineData(0.3f, false)] // 0.09 ≤ 0.1
    [InlineData(0.35f, true)] // 0.1225 > 0.1
    public void The_pointer_adds_a_point_only_past_the_minimum_draw_distance(float move, bool added)
    {
        using var t = new Table(RedRedBlue).Started();
        var line = t.PressShirt(t.Shirts[0]);
        Assert.Equal(2, line.positionCount);
        var target = line.GetPosition() + t.Camera.viewRight * move;
        t.Move(t.ScreenOf(target));
        Assert.Equal(added ? 3 : 2, line.positionCount);
        if (added) Assert.True(Vector3.Distance(target, line.GetPosition()) < 1e-3f);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.01f, false)]
    public void A_line_connects_when_its_end_is_within_the_squared_machine_distance(float squared, bool connects)
    {
        using var t = new Table(RedRedBlue).Started();
        var machine = t.Machine("red");
        var m = machine.transformCached.position;
        var end = ExactlyAt(m, squared);
        var line = t.PressShirt(t.Shirts[0]);
        line.AddPosition(end);
        t.Release();
        Assert.Equal(connects ? 1 : 0, t.Service.ConnectionCount);
        Assert.Equal(connects, t.Service.IsConnectedCorrectly(t.Shirts[0]));
        Assert.Equal(connects, line.IsAlive());
    }

    private static Vector3 ExactlyAt(Vector3 m, float squared)
    {
        // Up one and back one from the machine: both steps are exact in floats here, so 2 is exactly 2.
        var e = m + new Vector3(0f, MathF.Sqrt(squared - 1f), 1f);
        var d = Vector3.DistanceSquared(m, e);
        if (squared == 2f) Assert.Equal(2f, d);
        else Assert.Equal(squared, d, 4);
        return e;
    }

    [Fact]
    public void Of_two_equally_near_machines_the_one_placed_first_wins()
    {
        using var t = new Table(["red", "blue"]).Started();
        var machines = t.Machines;
        var middle = (machines[0].transformCached.position + machines[1].transformCached.position) * 0.5f;
        Assert.Equal(Vector3.DistanceSquared(middle, machines[0].transformCached.position), Vector3.DistanceSquared(middle, machines[1].transformCached.position));
        var firstColour = t.Shirts.First(s => s.id == machines[0].id);
        var secondColour = t.Shirts.First(s => s.id == machines[1].id);

        t.PressShirt(secondColour).AddPosition(middle);
        t.Release();
        t.PressShirt(firstColour).AddPosition(middle);
        t.Release();

        Assert.False(t.Service.IsConnectedCorrectly(secondColour));
        Assert.True(t.Service.IsConnectedCorrectly(firstColour));
        Assert.Empty(t.finished);
    }

    [Theory]
    [InlineData("machine")]
    [InlineData("empty table")]
    public void A_press_that_is_not_on_a_shirt_starts_no_line_and_not_the_stage(string where)
    {
        using var t = new Table(RedRedBlue);
        // The menu's panel covers the machines (a press there is the interface's); this is about the board alone.
        SceneManager.UnloadSceneAsync(Scripts.Scenes.InterfaceScene.Name);
        t.game.Step(60);
        var screen = where == "machine" ? UncoveredPointOnAMachine(t) : new Vector2(8, 8);
        t.Press(screen);
        t.game.Step(5);
        t.Release();
        Assert.Null(t.Service.CurrentLine);
        Assert.Equal(0, t.LineViews);
        Assert.Empty(t.started);
        Assert.False(t.Stages.IsPlaying);
    }

    /// <summary>A screen point where the ray meets a machine.</summary>
    private static Vector2 UncoveredPointOnAMachine(Table t)
    {
        foreach (var machine in t.Machines)
        foreach (var local in new[] { new Vector3(0, 1f, 0), new Vector3(0, 0.8f, 0.2f), new Vector3(0, 0.5f, -0.41f), new Vector3(0, 0.5f, 0) })
        {
            var screen = t.ScreenOf(machine.transformCached.TransformPoint(local));
            if (!Engine.Physics.Physics.Raycast(t.Camera.ScreenPointToRay(screen), out var hit)) continue;
            if (hit.transform.GetComponentInParent<MachineView>() == machine) return screen;
        }
        throw new InvalidOperationException("No point of a machine can be pressed.");
    }

    [Fact]
    public void The_first_touch_on_a_shirt_starts_the_stage_and_then_one_line_for_that_one_press()
    {
        using var t = new Table(RedRedBlue);
        t.game.Step(60);
        var line = t.PressShirt(t.Shirts[1]);
        Assert.Equal([0], t.started);
        Assert.True(t.Stages.IsPlaying);
        Assert.Equal(0, t.Service.ConnectionCount);
        // Held for a while without moving: still that one line, of its two starting points.
        t.game.Step(20);
        Assert.Equal(1, t.LineViews);
        Assert.Same(line, t.Service.CurrentLine);
        Assert.Equal(line.GetPosition(0), line.GetPosition(1));
    }

    [Fact]
    public void Tapping_a_shirt_twice_selects_it_twice_and_each_tap_starts_its_own_line()
    {
        using var t = new Table(RedRedBlue).Started();
        var shirt = t.Shirts[0];
        var selected = new List<string>();
        ((ISelector)t.game.Resolve<IShirtsService>()).OnSelectView += v => selected.Add(v.id);
        var first = t.PressShirt(shirt);
        t.Release();
        var second = t.PressShirt(shirt);
        Assert.Equal(["red", "red"], selected);
        Assert.NotSame(first, second);
        t.Release();
        t.game.Step();
        // Let go on the shirt, far from every machine: both lines are thrown away.
        Assert.True(first.IsGone() && second.IsGone());
        Assert.Equal(0, t.LineViews);
    }

    [Fact]
    public void A_press_that_lands_on_an_interface_control_over_a_shirt_never_selects_it()
    {
        using var t = new Table(RedRedBlue);
        t.game.Step(60);
        var shirt = t.Shirts[0];
        var screen = t.ScreenOf(shirt.transformCached.position);
        // A panel over the whole screen, above everything the interface shows.
        var canvas = new GameObject("Blocker").AddComponent<Engine.UI.Canvas>();
        canvas.sortingOrder = 1000;
        var cover = new GameObject("Cover");
        cover.transform.SetParent(canvas.transform, false);
        Engine.UI.RectTransform.Of(cover).Stretch();
        cover.AddComponent<Engine.UI.Image>();
        t.game.Step();
        Assert.NotNull(Engine.UI.EventSystem.RaycastAt(screen));

        t.Press(screen);
        t.game.Step(5);
        t.Release();
        Assert.Equal(0, t.LineViews);
        Assert.Empty(t.started);
        Assert.False(t.Stages.IsPlaying);
    }

    [Fact]
    public void The_F_key_loses_the_stage_once_even_before_it_has_started()
    {
        using var t = new Table(RedRedBlue);
        t.game.PressKey(KeyCode.F);
        Assert.Equal([(0, false)], t.finished);
        t.game.PressKey(KeyCode.F);
        Assert.Single(t.finished);
        Assert.Equal(0, t.Stages.CurrentStageId);
    }

    [Fact]
    public void An_F_typed_into_a_text_field_is_text_and_does_not_lose_the_stage()
    {
        using var t = new Table(RedRedBlue);
        var canvas = new GameObject("Typing").AddComponent<Engine.UI.Canvas>();
        var box = new GameObject("Field");
        box.transform.SetParent(canvas.transform, false);
        var field = box.AddComponent<Engine.UI.InputField>();
        Engine.UI.EventSystem.SetSelected(field);
        t.game.PressKey(KeyCode.F);
        Assert.Empty(t.finished);

        Engine.UI.EventSystem.SetSelected(null);
        t.game.PressKey(KeyCode.F);
        Assert.Equal([(0, false)], t.finished);
    }

    [Fact]
    public void A_new_stage_clears_the_board_and_throws_away_a_line_still_being_drawn()
    {
        using var t = new Table(RedRedBlue, RedRedBlue).Started();
        t.Draw(t.Shirts[0], t.Machine("red"));
        var drawing = t.PressShirt(t.Shirts[1]);
        t.Stages.SpawnCurrentStage();
        t.game.Step(2);
        Assert.True(drawing.IsGone());
        Assert.Equal(0, t.Service.ConnectionCount);
        Assert.Equal(0, t.LineViews);
        t.Release();
    }

    [Theory]
    [InlineData("held")]
    [InlineData("released")]
    // The old shirts go at the end of the spawn's frame; in that frame the line must already be dead,
    // or the old board's shirt would count towards the new board.
    public void In_the_frame_a_new_stage_spawns_the_old_line_is_neither_extended_nor_connected(string pointer)
    {
        using var t = new Table(RedRedBlue, RedRedBlue).Started();
        var drawing = t.PressShirt(t.Shirts[0]);
        // Drawn all the way to a machine; the new board's machines stand where the old ones stood.
        var machine = t.ScreenOf(t.Machine("red").transformCached.position);
        t.Move(machine);
        var count = drawing.positionCount;
        t.Stages.SpawnCurrentStage();
        if (pointer == "held") t.Move(machine + new Vector2(0, 30));
        else t.game.Release(machine);
        Assert.Equal(count, drawing.positionCount);
        Assert.Equal(0, t.Service.ConnectionCount);
        Assert.Null(t.Service.CurrentLine);
        t.game.Step();
        Assert.True(drawing.IsGone());
        t.Release();
    }
}
