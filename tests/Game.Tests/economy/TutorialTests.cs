/*
 * Drives the tutorial service in a UI fixture with a bare window and pop-up built by hand. A test
 * fills the shared config with steps, starts and finishes stages through the fixture's stage flow,
 * and counts frames until the window opens; EndTutorial takes the place of the player closing a
 * step. A pausing step changes the static time scale, so Dispose restores it after each test. The
 * refusal of bad data is checked through a real game start instead.
 */
using Engine;
using Engine.UI;
using Game.Tests.ui;
using Scripts.Frame;
using Scripts.Tutorial;
using Scripts.UI;

namespace Game.Tests.economy;

/// <summary>The tutorial service with its window and pop-up, over a hand-driven stage flow; frames are 1/60 s.</summary>
public class TutorialTests : IDisposable
{
    /// <summary>
    /// The installer gets this same instance, and tests replace its states after the service is
    /// resolved. That works only as long as the service reads the states when a stage starts and
    /// keeps no earlier copy.
    /// </summary>
    private readonly TutorialConfig _config = new();
    private readonly UIFixture _ui;
    private readonly ITutorialService _service;
    private readonly Window _window, _popUp;
    private readonly TutorialWindow _windowView;
    private readonly TutorialPopUp _popUpView;

    /// <summary>
    /// The container comes first, then the views with their parts wired by hand. The closing step
    /// gives the new objects one frame before a test starts a stage.
    /// </summary>
    public TutorialTests()
    {
        _ui = new UIFixture(installers: [new PlayerLoopInstaller(), new TutorialInstaller { config = _config }]);
        _service = _ui.container.Resolve<ITutorialService>();
        _windowView = _ui.Build(go =>
        {
            go.AddComponent<CanvasGroup>();
            go.AddComponent<Window>();
            var view = go.AddComponent<TutorialWindow>();
            view._title = UIFactory.Text(UIFactory.Fill("Title", go.transform), 40f, Color.white);
            view._body = UIFactory.Text(UIFactory.Fill("Body", go.transform), 40f, Color.white);
            view._icon = UIFactory.Picture(UIFactory.Fill("Icon", go.transform), UISprites.Star, Color.white);
            return view;
        });
        _popUpView = _ui.Build(go =>
        {
            go.AddComponent<CanvasGroup>();
            go.AddComponent<Window>();
            var view = go.AddComponent<TutorialPopUp>();
            view._label = UIFactory.Text(UIFactory.Fill("Text", go.transform), 40f, Color.white);
            return view;
        });
        _window = _windowView.GetComponent<Window>()!;
        _popUp = _popUpView.GetComponent<Window>()!;
        _ui.Step();
    }

    /// <summary>
    /// A test may fail or end with a pausing step on screen, which would leave time at 0 for the
    /// next one.
    /// </summary>
    public void Dispose()
    {
        Time.timeScale = 1f;
        _ui.Dispose();
    }

    /// <summary>
    /// Builds a window step without a pop-up. The title doubles as the id, and the delay is in
    /// seconds, so 0.5 means about 30 frames.
    /// </summary>
    private static TutorialStateConfig Step(int stage, float delay, bool pause = true, string title = "T") => new()
    {
        id = title, stageId = stage, startDelay = delay, pauseGame = pause, showWindow = true, windowTitle = title, windowBody = "B",
    };

    /// <summary>Frames until the window opens, at most <paramref name="limit"/>.</summary>
    private int FramesUntilShown(int limit = 400)
    {
        // The frame is stepped before the check, so a window that opens on the very next frame
        // gives 1.
        for (var frame = 1; frame <= limit; frame++)
        {
            _ui.Step();
            if (_window.IsOpened) return frame;
        }
        // Tests compare with -1 to show that the window stayed shut for the whole limit.
        return -1;
    }

    [Fact]
    public void Steps_of_one_stage_follow_on_one_clock_and_a_pausing_step_freezes_time_until_it_ends()
    {
        _config.states = [Step(0, 1f, title: "First"), Step(0, 3f, title: "Second")];
        _ui.stages.Start(0);
        // One second is 60 frames; a frame either way is allowed for rounding in the summed time.
        Assert.InRange(FramesUntilShown(), 59, 61);
        Assert.Equal("First", _windowView._title.text);
        Assert.Equal(0f, Time.timeScale);
        // Neither step may move on while time is frozen: the first stays open, however many frames
        // pass.
        _ui.Step(100);
        Assert.True(_window.IsOpened);

        _service.EndTutorial();
        Assert.False(_window.IsOpened);
        Assert.Equal(1f, Time.timeScale);
        // The second step counts from the end of the first, by the difference of their delays.
        Assert.InRange(FramesUntilShown(), 119, 121);
        Assert.Equal("Second", _windowView._title.text);
        _service.EndTutorial();
        Assert.Equal(1f, Time.timeScale);
        // 300 frames are five seconds, longer than either delay, so no step is shown a second
        // time.
        Assert.Equal(-1, FramesUntilShown(300));
    }

    [Fact]
    public void A_step_without_delay_shows_on_the_next_frame_and_a_replayed_stage_shows_it_again()
    {
        _config.states = [Step(0, 0f)];
        var shown = 0;
        _service.OnStepShown += _ => shown++;
        _ui.stages.Start(0);
        // Starting the stage opens nothing by itself, even with no delay; the step appears in the
        // next update.
        Assert.False(_window.IsOpened);
        Assert.Equal(1, FramesUntilShown());
        _service.EndTutorial();
        // A lost stage started again must show its step anew, which makes the count two.
        _ui.stages.Finish(0, false);
        _ui.stages.Start(0);
        Assert.Equal(1, FramesUntilShown());
        Assert.Equal(2, shown);
    }

    [Fact]
    public void Ending_a_step_does_not_chain_into_another_stages_step()
    {
        // Neither step has a delay, so if ending Five led on to Six, it would show at once instead
        // of staying away for 120 frames.
        _config.states = [Step(5, 0f, title: "Five"), Step(6, 0f, title: "Six")];
        _ui.stages.Start(5);
        FramesUntilShown();
        _service.EndTutorial();
        Assert.Equal(-1, FramesUntilShown(120));
        _ui.stages.Start(6);
        Assert.Equal(1, FramesUntilShown());
        Assert.Equal("Six", _windowView._title.text);
    }

    [Fact]
    public void A_step_that_does_not_pause_lets_time_run_and_end_with_nothing_shown_changes_nothing()
    {
        _config.states = [Step(0, 0.5f, pause: false)];
        _service.EndTutorial();
        Assert.Equal(1f, Time.timeScale);
        _ui.stages.Start(0);
        _service.EndTutorial(); // still waiting: nothing on screen to end
        // 0.5 s is still about 30 frames, so the early call neither dropped the waiting step nor
        // brought it forward.
        Assert.InRange(FramesUntilShown(), 29, 31);
        Assert.Equal(1f, Time.timeScale);
        // It still keeps presses from the board, as its blockInput asks.
        Assert.True(_service.IsBlockingInput);
    }

    [Fact]
    public void A_new_stage_step_ends_the_one_still_shown_so_time_is_never_left_frozen()
    {
        // The new step's delay leaves a gap of about 30 frames in which the old one must already
        // be gone and time must run.
        _config.states = [Step(0, 0f, title: "Old"), Step(1, 0.5f, title: "New")];
        _ui.stages.Start(0);
        FramesUntilShown();
        Assert.Equal(0f, Time.timeScale);
        _ui.stages.Start(1);
        Assert.False(_window.IsOpened);
        Assert.Equal(1f, Time.timeScale);
        Assert.InRange(FramesUntilShown(), 29, 31);
        Assert.Equal("New", _windowView._title.text);
        Assert.Equal(0f, Time.timeScale);
        _service.EndTutorial();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_finished_stage_ends_its_shown_step_and_drops_the_waiting_ones()
    {
        // The pop-up shows at once and neither pauses nor blocks, so time runs on towards the
        // second step, which waits for 1 s.
        _config.states = [new TutorialStateConfig { stageId = 0, pauseGame = false, blockInput = false, showPopUp = true, popUpText = "LEVEL" }, Step(0, 1f)];
        _ui.stages.Start(0);
        _ui.Step();
        Assert.True(_popUp.IsOpened);
        // The config holds the code and the label its text, so the pop-up translates what it is
        // given.
        Assert.Equal("Level", _popUpView._label.text);
        Assert.False(_service.IsBlockingInput);
        _ui.stages.Finish(0, true);
        Assert.False(_popUp.IsOpened);
        Assert.Null(_service.ShownTutorial);

        _ui.stages.Start(0);
        _ui.Step();
        // With the pop-up ended, the second step is left waiting. Finishing the stage has to drop
        // it: 120 frames are twice its delay.
        _service.EndTutorial();
        _ui.stages.Finish(0, false);
        Assert.Equal(-1, FramesUntilShown(120));
    }

    [Fact]
    public void A_pausing_step_without_its_window_is_refused_at_start()
    {
        // The fixture is closed before a real game starts, and Dispose closes it again after the
        // test, so it has to bear two calls.
        _ui.Dispose();
        // The JSON leaves pauseGame out, yet the error names it: a step pauses by default, and one
        // with only a pop-up has to switch that off.
        var e = GameTestHost.StartErrorWith(TutorialInstaller.AssetPath, """{ "states": [ { "stageId": 2, "showPopUp": true, "popUpText": "x" } ] }""");
        Assert.StartsWith($"{TutorialInstaller.AssetPath}: field 'states[0].pauseGame'", e.Message);
    }
}
