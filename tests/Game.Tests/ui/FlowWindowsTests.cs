/*
 * Drives the flow between the menu, gameplay and finished windows, both by taps and keys as a
 * player would and by direct calls to the stages service. Each test starts from a freshly booted
 * game with the menu open. Shown turns the open windows into a short text, which the tests compare
 * after each move; stage ids count from 0 while the labels count from 1.
 */
using Engine;
using Scripts.Board;
using Scripts.Scenes;
using Scripts.Stages;
using Scripts.UI;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.ui;

public class FlowWindowsTests : IDisposable
{
    private readonly GameTestHost _game = GameTestHost.Boot();
    private readonly IStagesService _stages;
    private readonly Window _menu, _gameplay, _finished;

    public FlowWindowsTests()
    {
        _stages = _game.Resolve<IStagesService>();
        _menu = Window("MainMenuWindow");
        _gameplay = Window("GameplayWindow");
        _finished = Window("StageFinishedWindow");
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Lists the open windows in a fixed order, so two at once give "menu gameplay" and none gives
    /// an empty text. Trim removes the space left after a lone name.
    /// </summary>
    private string Shown() => $"{(_menu.IsOpened ? "menu " : "")}{(_gameplay.IsOpened ? "gameplay " : "")}{(_finished.IsOpened ? "finished" : "")}".Trim();

    /// <summary>The decorations and the button's word follow the result.</summary>
    private static void AssertResultLook(string result, bool won)
    {
        Assert.Equal(result, Text("ResultText"));
        Assert.Equal(won, Find("Rays").activeSelf);
        Assert.Equal(won, Find("Stars").activeSelf);
        Assert.Equal(won, Find("Continue").activeSelf);
        Assert.Equal(!won, Find("Retry").activeSelf);
    }

    /// <summary>
    /// Taps the place where the button lies, whether or not its window is open, so it can also show
    /// that a closed window takes no tap.
    /// </summary>
    private void PressStart() => _game.Tap(Centre(InterfaceScene.StartButtonName));
    private void PressContinue() => _game.Tap(Centre(InterfaceScene.ContinueButtonName));

    [Fact]
    public void A_stage_goes_menu_gameplay_finished_and_continue_brings_the_next_one()
    {
        Assert.Equal("menu", Shown());
        Assert.Equal("Level 1", Text("StageNumber"));
        var started = 0;
        _stages.OnStageStarted += _ => started++;

        PressStart();
        Assert.Equal("gameplay", Shown());
        PressStart(); // the menu is closed now, and the flow starts a stage once
        _stages.StartCurrentStage();
        // Three attempts were made, two taps and a direct call, and only the first may raise the
        // event.
        Assert.Equal(1, started);
        Assert.Equal("2", Find("NextStage").GetComponentInChildren<NextStageLabel>()!.GetComponent<Engine.UI.Label>()!.text);

        // Played as a player would: a line from every shirt to the machine of its colour.
        _game.Step(90);
        // Copied to lists first, because playing a line may change the dictionaries while they are
        // being walked.
        var shirts = _game.Resolve<IShirtsService>().Shirts.Keys.ToList();
        var machines = _game.Resolve<IMachineService>().Machines.Keys.ToList();
        foreach (var shirt in shirts)
        {
            // Checked before each line, so a stage that finishes before its last shirt fails here.
            Assert.Equal("gameplay", Shown());
            _game.DragLine(shirt.transformCached.position, machines.First(m => m.id == shirt.id).transformCached.position);
        }
        Assert.Equal("finished", Shown());
        AssertResultLook("Level complete!", won: true);

        // The continue button ignores presses for its first second, which these 60 frames cover.
        _game.Step(60);
        PressContinue();
        Assert.Equal(1, _stages.CurrentStageId);
        Assert.Equal("menu", Shown());
        Assert.Equal("Level 2", Text("StageNumber"));
    }

    [Fact]
    public void A_lost_stage_shows_the_retry_look_and_continue_replays_it()
    {
        PressStart();
        _stages.FinishStageFailure(0f);
        AssertResultLook("Level failed", won: false);
        _game.Step(60);
        PressContinue();
        // The id stays 0, so the menu offers the lost stage again.
        Assert.Equal(0, _stages.CurrentStageId);
        Assert.Equal("menu", Shown());
    }

    [Theory]
    // The developer key in the menu finishes a stage that never started.
    [InlineData("fail", "finished")]
    [InlineData("fail start", "gameplay")]
    [InlineData("start skip", "menu")]
    [InlineData("fail skip start", "gameplay")]
    [InlineData("start win spawn fail", "finished")]
    public void Only_one_flow_window_shows_whatever_order_the_stage_events_come_in(string events, string shown)
    {
        foreach (var e in events.Split(' '))
        {
            switch (e)
            {
                // Goes through the developer key rather than the service, so it works even from
                // the menu. For "fail skip start" the windows run finished, menu, gameplay.
                case "fail": _game.PressKey(KeyCode.F); break;
                case "start": _stages.StartCurrentStage(); break;
                case "win": _stages.FinishStageSuccess(0f); break;
                case "skip": _stages.SkipCurrentStage(); break;
                case "spawn": _stages.SpawnCurrentStage(); break;
            }
            _game.Step(30);
            // Checked after each event and not just at the end; it fails for no window as well as
            // for two.
            Assert.Single(Shown().Split(' ', StringSplitOptions.RemoveEmptyEntries));
        }
        Assert.Equal(shown, Shown());
        // What is not shown has faded away and takes no clicks.
        foreach (var closed in new[] { _menu, _gameplay, _finished }.Where(w => !w.IsOpened))
        {
            var group = closed.GetComponent<Engine.UI.CanvasGroup>()!;
            Assert.Equal((0f, false), (group.alpha, group.blocksRaycasts));
        }
    }

    [Theory]
    [InlineData(1f, 30, false)]
    [InlineData(1f, 60, true)]
    [InlineData(0.5f, 60, false)]
    [InlineData(0f, 120, false)]
    public void The_continue_button_ignores_presses_for_a_second_of_game_time_after_the_window_opens(float timeScale, int frames, bool continues)
    {
        PressStart();
        _stages.FinishStageSuccess(0f);
        // Sixty frames at scale 1 make the full second, at 0.5 only half of it, and at 0 no time
        // passes however many frames run.
        Time.timeScale = timeScale;
        _game.Step(frames);
        PressContinue();
        Assert.Equal(continues ? "menu" : "finished", Shown());
        // Already 1 even where the press was ignored: success moves the stage on when it is
        // finished, and the button only leaves the window.
        Assert.Equal(1, _stages.CurrentStageId);

        if (continues) return;
        // A press that came too early must not use the button up: after another second at normal
        // speed it works.
        Time.timeScale = 1f;
        _game.Step(60);
        PressContinue();
        Assert.Equal("menu", Shown());
    }
}
