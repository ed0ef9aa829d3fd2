using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Scripts.Control;
using Scripts.Frame;

namespace Game.Tests.control;

/// <summary>
/// The service on a headless host 600×1000 pixels: each step reads the scripted input, then ticks the
/// service once, as the player loop does. Every event it raises is written down as "name x,y".
/// </summary>
public sealed class PlayerControlTests : IDisposable
{
    private sealed class Loop : IPlayerLoop
    {
        public event Action OnUpdateTick = delegate { };
        public event Action OnFixedTick = delegate { };
        public void Tick() => OnUpdateTick();
    }

    private readonly GameHost _host;
    private readonly HeadlessBackend _backend = new();
    private readonly Loop _loop = new();
    private readonly PlayerControlConfig _config = new();
    private readonly PlayerControlService _service = new();
    private readonly List<string> _events = new();

    public PlayerControlTests()
    {
        _host = new GameHost(_backend, new HostOptions { width = 600, height = 1000 }, new SceneCatalog().Add("Empty", _ => { }));
        _service.Construct(_config, _loop);
        var drag = _service.DragModule;
        drag.OnDragStarted += v => Note("dragStarted", v);
        drag.OnDrag += v => Note("drag", v);
        drag.OnDragEnded += v => Note("dragEnded", v);
        var stick = _service.JoystickModule;
        stick.OnJoystickStarted += v => Note("stickStarted", v);
        stick.OnJoystick += v => Note("stick", v);
        stick.OnJoystickEnded += v => Note("stickEnded", v);
        _service.OnPhysicalButtonPressed += key => _events.Add($"key {key}");
    }

    public void Dispose() => _host.Dispose();

    private void Note(string name, Vector3 v)
    {
        Assert.Equal(0f, v.Z);
        _events.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {v.X:0.###},{v.Y:0.###}"));
    }

    private void Step() { _host.Step(); _loop.Tick(); }

    private List<string> Take()
    {
        var taken = new List<string>(_events);
        _events.Clear();
        return taken;
    }

    private void Down(float x, float y) { _backend.PointerDown(new Vector2(x, y)); Step(); }
    private void Move(float x, float y) { _backend.PointerMove(new Vector2(x, y)); Step(); }
    private void Up() { _backend.PointerUp(); Step(); }

    [Fact]
    public void Starts_enabled_with_both_modules_made()
    {
        Assert.True(_service.PlayerControlsEnabled);
        Assert.NotNull(_service.DragModule);
        Assert.NotNull(_service.JoystickModule);
    }

    [Fact]
    public void The_press_frame_only_starts_and_the_first_held_frame_reports_the_move_since_the_press()
    {
        Down(100, 100);
        Assert.Equal(["stickStarted 0,0", "dragStarted 0,0"], Take());
        Move(150, 100);
        Assert.Equal(["stick 0.25,0", "drag 0.05,0"], Take());
        Up();
        Assert.Equal(["stickEnded 0,0", "dragEnded 0,0"], Take());
        Step();
        Assert.Empty(Take());
    }

    [Fact]
    public void A_tap_inside_one_frame_starts_then_ends_on_the_next_frame_with_no_value_between()
    {
        // The engine never loses a tap that came and went inside one poll: it shows it held for one
        // frame and released on the next, so the gesture closes instead of staying open.
        _backend.Tap(new Vector2(200, 300));
        Step();
        Assert.Equal(["stickStarted 0,0", "dragStarted 0,0"], Take());
        Step();
        Assert.Equal(["stickEnded 0,0", "dragEnded 0,0"], Take());
    }

    [Fact]
    public void Holding_still_reports_zero_every_frame()
    {
        Down(300, 300);
        Take();
        for (var i = 0; i < 3; i++)
        {
            Step();
            Assert.Equal(["stick 0,0", "drag 0,0"], Take());
        }
    }

    [Theory]
    [InlineData(5f, 0f, "stick 0,0")]        // inside the dead zone of 0.01 screen heights
    [InlineData(100f, 0f, "stick 0.5,0")]    // half the joystick's size
    [InlineData(400f, 0f, "stick 1,0")]      // past the size: held to length 1
    [InlineData(0f, -200f, "stick 0,-1")]    // exactly the size, downwards
    [InlineData(120f, 160f, "stick 0.6,0.8")] // 200 pixels on a slant: length 1
    public void The_joystick_on_a_screen_1000_pixels_high(float dx, float dy, string expected)
    {
        Down(300, 500);
        Take();
        Move(300 + dx, 500 + dy);
        Assert.Equal(expected, Take()[0]);
        // The centre stays where the press was.
        Step();
        Assert.Equal(expected, Take()[0]);
    }

    [Theory]
    [InlineData(0f, 10f, 1f, "drag 0,0.01")]
    [InlineData(-30f, 0f, 1f, "drag -0.03,0")]
    [InlineData(0f, 10f, 2.5f, "drag 0,0.025")]
    public void A_drag_on_a_screen_1000_pixels_high(float dx, float dy, float amplitude, string expected)
    {
        _config.dragAmplitude = amplitude;
        Down(300, 500);
        Take();
        Move(300 + dx, 500 + dy);
        Assert.Equal(expected, Take()[1]);
        // The next frame measures from where the last one ended.
        Step();
        Assert.Equal("drag 0,0", Take()[1]);
    }

    [Fact]
    public void A_key_listed_twice_is_reported_twice_in_list_order_and_a_key_not_listed_never()
    {
        _config.handledPhysicalButtons = [KeyCode.Escape, KeyCode.Space, KeyCode.Escape];
        _backend.PressKey(KeyCode.Escape);
        _backend.PressKey(KeyCode.Space);
        _backend.PressKey(KeyCode.Q);
        Step();
        Assert.Equal(["key Escape", "key Space", "key Escape"], Take());
        // Held keys are not pressed again.
        Step();
        Assert.Empty(Take());
    }

    [Fact]
    public void A_module_switched_off_raises_nothing_and_keeps_its_centre_and_previous_position()
    {
        Down(100, 100);
        Up();
        Take();
        _config.useDrag = false;
        _config.useJoystick = false;
        Down(500, 500);
        Move(520, 520);
        Up();
        Down(500, 500);
        Assert.Empty(Take());
        // Switched back on in the middle of a hold: both still measure from (100, 100).
        _config.useDrag = true;
        _config.useJoystick = true;
        Step();
        Assert.Equal(["stick 0.707,0.707", "drag 0.4,0.4"], Take());
    }

    [Fact]
    public void The_game_ships_with_Escape_watched()
    {
        var config = Engine.Data.ConfigLoader.LoadAsset<PlayerControlConfig>(PlayerControlInstaller.AssetPath);
        Assert.Contains(KeyCode.Escape, config.handledPhysicalButtons);
    }

    [Theory]
    [InlineData("{ \"joystickSize\": 0 }", "joystickSize")]
    [InlineData("{ \"joystickDeadZone\": -0.1 }", "joystickDeadZone")]
    [InlineData("{ \"handledPhysicalButtons\": [\"Escap\"] }", "handledPhysicalButtons[0]")]
    public void A_broken_control_file_stops_the_start_naming_the_field(string json, string field)
    {
        var e = GameTestHost.StartErrorWith(PlayerControlInstaller.AssetPath, json);
        Assert.Contains(PlayerControlInstaller.AssetPath, e.Message);
        Assert.Contains(field, e.Message);
    }
}
