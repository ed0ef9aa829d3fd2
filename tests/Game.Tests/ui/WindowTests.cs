/*
 * Drives one window through a headless host, frame by frame, and checks its opacity, input flags,
 * events and panel slide. The constructor builds a closed window with a pop-up panel and a button
 * at the screen centre, and counts Opened, Closed and clicks in fields that the tests read.
 * FullyOpen and TakesClicks step the host themselves, so frames pass inside them. The test
 * framework makes a new instance for each test case, so the window and the counters start fresh.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.UI;

namespace Game.Tests.ui;

public class WindowFrameworkTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly Window _window;
    private readonly CanvasGroup _group;
    private readonly Transform _panel;
    private readonly Button _button;
    private int _opened, _closed, _clicks;

    /// <summary>
    /// Centre of the fixture's default 540 by 960 screen, where the centred panel and button lie;
    /// another screen size needs another point.
    /// </summary>
    private static readonly Vector2 ButtonPoint = new(270f, 480f);

    public WindowFrameworkTests()
    {
        _window = _ui.Build(go =>
        {
            RectTransform.Of(go).Stretch();
            var group = go.AddComponent<CanvasGroup>();
            group.alpha = 0f;
            group.interactable = group.blocksRaycasts = false;
            var panel = UIFactory.Node("Panel", go.transform, new Vector2(0.5f, 0.5f), new Vector2(400f, 400f));
            panel.gameObject.AddComponent<WindowPopUpAnimation>();
            var button = UIFactory.Node("Button", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(300f, 200f));
            UIFactory.PillButton(button, Color.white, Color.black);
            return go.AddComponent<Window>();
        });
        _ui.Step();
        _group = _window.GetComponent<CanvasGroup>()!;
        _panel = _window.transform.GetChild(0);
        _button = _panel.GetComponentInChildren<Button>()!;
        _button.onClick.AddListener(() => _clicks++);
        _window.Opened += () => _opened++;
        _window.Closed += () => _closed++;
    }

    public void Dispose() => _ui.Dispose();

    private void FullyOpen()
    {
        _window.Open();
        // 25 frames outlast the 20-frame fade. The Opened count is then cleared so a test sees
        // only the calls it causes itself.
        _ui.Step(25);
        _opened = 0;
    }

    private bool TakesClicks()
    {
        var before = _clicks;
        _ui.Tap(ButtonPoint);
        return _clicks > before;
    }

    /// <summary>
    /// A call between frames, then the opacity after each of the given frame counts (a frame is
    /// 1/60 s; the fade is 3 opacity units a second, so 20 frames are a full fade).
    /// </summary>
    [Theory]
    [InlineData("closed", "open", "0:0 10:0.5 20:1", true, 1, 0)]
    [InlineData("open", "close", "0:1 10:0.5 20:0", false, 0, 1)]
    [InlineData("open", "open", "0:0 10:0.5 20:1", true, 1, 0)]
    [InlineData("closed", "close", "0:1 10:0.5 20:0", false, 0, 1)]
    [InlineData("closed", "open:2", "0:0 120:0 130:0.5 141:1", true, 0, 0)]
    [InlineData("open", "close:1", "0:1 60:1 70:0.5 81:0", false, 0, 1)]
    public void Fades_follow_real_time_and_input_follows_the_state(string from, string call, string opacities, bool openAfter, int openedCalls, int closedCalls)
    {
        if (from == "open") FullyOpen();
        // Real time only: the game's clock standing still changes nothing.
        Time.timeScale = 0f;
        // "open:2" gives 2 and calls Open(2f); "open" has no colon, gives null and picks the
        // overload without a delay, which behaves differently.
        var delay = call.Contains(':') ? float.Parse(call[(call.IndexOf(':') + 1)..], CultureInfo.InvariantCulture) : (float?)null;
        var opening = call.StartsWith("open");
        if (opening) { if (delay is float d) _window.Open(d); else _window.Open(); }
        else { if (delay is float d) _window.Close(d); else _window.Close(); }

        // Checked before a frame runs: a delayed open already counts as opened yet raises no
        // Opened, while a delayed close raises Closed at once.
        Assert.Equal(openAfter, _window.IsOpened);
        Assert.Equal(openedCalls, _opened);
        Assert.Equal(closedCalls, _closed);
        // Open() and Close() switch input at once; Open(delay) only once fully shown.
        Assert.Equal(opening && delay == null, _group.interactable);
        Assert.Equal(opening && delay == null, _group.blocksRaycasts);

        var stepped = 0;
        foreach (var pair in opacities.Split(' '))
        {
            var frames = int.Parse(pair[..pair.IndexOf(':')]);
            var expected = float.Parse(pair[(pair.IndexOf(':') + 1)..], CultureInfo.InvariantCulture);
            if (frames == 0)
            {
                // The timer has been set; the first frame moves it one step on.
                _ui.Step();
                stepped = 1;
                // One frame moves the opacity by 3/60 = 0.05, so the wider tolerance of 0.06 still
                // accepts the start value.
                Assert.Equal(expected, _group.alpha, 0.06f);
                continue;
            }
            // Frame counts are totals from the call, so only the difference is stepped: 9 more
            // frames to reach 10 after the first.
            _ui.Step(frames - stepped);
            stepped = frames;
            Assert.Equal(expected, _group.alpha, 0.01f);
        }
        Assert.Equal(openAfter, _group.interactable);
    }

    [Fact]
    public void Open_with_a_delay_takes_input_in_the_frame_it_is_fully_shown_and_does_not_slide()
    {
        _window.Close();
        _ui.Step(30);
        var sunk = _panel.localPosition;
        _window.Open(2f);
        var frames = 0;
        // The cap of 200 ends the loop if the window never becomes fully opaque; the range check
        // below then fails.
        while (_group.alpha < 1f && frames < 200)
        {
            Assert.False(_group.interactable);
            _ui.Step();
            frames++;
        }
        // 120 frames of delay plus 20 of fade give 140, with one frame of slack either way.
        Assert.InRange(frames, 139, 141); // 2⅓ s
        Assert.True(_group.interactable);
        Assert.Equal(0, _opened);
        // No Opened call, so the panel stays where the last close left it.
        Assert.Equal(sunk, _panel.localPosition);
    }

    [Fact]
    public void The_panel_rises_into_place_on_open_sinks_on_close_and_holds_still_while_the_game_is_paused()
    {
        var rest = _panel.localPosition;
        _window.Open();
        _ui.Step();
        // A frame is 1/60 s, a sixth of the 0.1 s slide, so the panel has risen 5 of its 30 units
        // and stands 25 below rest.
        Assert.Equal(rest.Y - 30f + 30f / 6f, _panel.localPosition.Y, 0.01f); // one frame of 0.1 s
        _ui.Step(6);
        Assert.Equal(rest, _panel.localPosition);

        _window.Close();
        Time.timeScale = 0f;
        _ui.Step(10);
        // With the time scale at zero the slide makes no progress, unlike the fade, which runs on
        // real time.
        Assert.Equal(rest, _panel.localPosition);
        Time.timeScale = 1f;
        _ui.Step(6);
        Assert.Equal(rest.Y - 30f, _panel.localPosition.Y, 0.01f);
    }

    [Fact]
    public void A_closed_window_takes_no_press_and_an_open_one_does()
    {
        Assert.False(TakesClicks());
        _window.Open();
        Assert.True(TakesClicks()); // at once, while still fading in
        _window.Close();
        Assert.False(TakesClicks());
        Assert.False(EventSystem.pressTakenByInterface);
    }

    [Fact]
    public void Hud_hidden_hides_every_window_each_frame_but_leaves_an_open_one_usable()
    {
        FullyOpen();
        PlayerPrefs.SetInt(UIPrefsStrings.HUD_HIDDEN, 1);
        _ui.Step();
        Assert.Equal(0f, _group.alpha);
        // Only the opacity is forced to zero; the input flags stay on, so the unseen button still
        // answers.
        Assert.True(TakesClicks());
        PlayerPrefs.SetInt(UIPrefsStrings.HUD_HIDDEN, 0);
        _ui.Step();
        // One frame restores full opacity, with no new fade.
        Assert.Equal(1f, _group.alpha);
    }

    [Fact]
    public void A_window_open_on_start_counts_as_open_at_once_and_fades_in()
    {
        var window = _ui.Build(go =>
        {
            RectTransform.Of(go).Stretch();
            go.AddComponent<CanvasGroup>().alpha = 0f;
            var w = go.AddComponent<Window>();
            // Set inside the build callback, before the window wakes, so that waking finds it.
            w.openOnStart = true;
            return w;
        });
        Assert.True(window.IsOpened);
        _ui.Step(10);
        Assert.Equal(0.5f, window.GetComponent<CanvasGroup>()!.alpha, 0.06f);
    }

    [Fact]
    public void The_close_button_closes_its_open_window_and_without_a_window_does_nothing()
    {
        _button.gameObject.AddComponent<WindowCloseButton>();
        FullyOpen();
        _ui.Tap(ButtonPoint);
        Assert.False(_window.IsOpened);
        Assert.Equal(1, _closed);
        // Closing a closed window would restart its fade: the button leaves it be.
        _button.onClick.Invoke();
        Assert.Equal(1, _closed);

        var loose = _ui.Build(go =>
        {
            UIFactory.PillButton(RectTransform.Of(go).Anchor(new Vector2(0.5f, 0.5f), new Vector2(200f, 100f)), Color.white, Color.black);
            go.AddComponent<WindowCloseButton>();
            return go.GetComponent<Button>()!;
        });
        // No window sits above this button, so the click must neither throw nor log a warning or
        // error.
        loose.onClick.Invoke();
        Assert.Empty(_ui.problems);
    }
}
