/*
 * Plays the shipped tutorial steps in a booted game. A stored pref picks the stage, the stage
 * service starts it, and frames are stepped until the pop-up or window opens. The tests then act
 * as the player, by dragging, pressing or Escape, and check the windows, the time scale and
 * whether a line can be drawn.
 */
using Engine;
using Scripts.Board;
using Scripts.Connection;
using Scripts.Stages;
using Scripts.Tutorial;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.economy;

/// <summary>The shipped tutorial in the real game.</summary>
public class TutorialPlayTests
{
    [Fact]
    public void The_first_stage_shows_the_pop_up_and_the_hand_while_the_player_draws()
    {
        // A language other than English shows that the label holds the translated text and not the
        // code from the config.
        using var game = GameTestHost.Boot("LANG=pl-pl");
        var stages = game.Resolve<IStagesService>();
        game.Step(30);
        stages.StartCurrentStage();
        game.StepUntil(() => Window(TutorialScreens.PopUpName).IsOpened, 60, "the first pop-up");
        Assert.Equal("Poprowadź linię od koszulki do pralki w tym samym kolorze", Find(TutorialScreens.PopUpName).GetComponentInChildren<TutorialPopUp>(includeInactive: true)!._label.text);
        // The pop-up stays up for these frames while time runs on, unlike the window of the next
        // test.
        game.Step(60);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Find(TutorialScreens.HandName).GetComponent<Engine.UI.CanvasGroup>()!.alpha > 0f);

        // The pop-up lets the player play: a line from every shirt to its machine wins and closes it.
        var machines = game.Resolve<IMachineService>().Machines.Keys.ToList();
        // ToList takes a snapshot, so the loop does not depend on the service's collection staying
        // unchanged while lines are drawn. Each shirt is dragged to the first machine with its id.
        foreach (var shirt in game.Resolve<IShirtsService>().Shirts.Keys.ToList())
            game.DragLine(shirt.transformCached.position, machines.First(m => m.id == shirt.id).transformCached.position);
        Assert.True(stages.IsFinished);
        Assert.False(Window(TutorialScreens.PopUpName).IsOpened);
    }

    [Fact]
    public void The_wrong_line_window_pauses_and_holds_the_board_until_got_it()
    {
        using var game = GameTestHost.Boot("CurrentStage=1");
        var stages = game.Resolve<IStagesService>();
        game.Step(30);
        stages.StartCurrentStage();
        game.StepUntil(() => Window(TutorialScreens.WindowName).IsOpened, 60, "the tutorial window");
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Wrong machine?", Find(TutorialScreens.WindowName).GetComponent<TutorialWindow>()!._title.text);
        game.Step(30);

        var connections = (ConnectionService)game.Resolve<IConnectionService>();
        var shirt = game.Resolve<IShirtsService>().Shirts.Keys.First();
        // The same press at the same spot starts a line once the window is closed, so here it is
        // the window that holds it back and not a missed shirt.
        game.PressAt(shirt.transformCached.position);
        game.Step();
        Assert.Null(connections.CurrentLine);
        // The pointer must be up again before the tap on the button, which is a press of its own.
        game.Release();

        game.Tap(Centre(TutorialScreens.FinishButtonName));
        Assert.False(Window(TutorialScreens.WindowName).IsOpened);
        Assert.Equal(1f, Time.timeScale);
        game.Step(30);
        game.PressAt(shirt.transformCached.position);
        game.Step();
        Assert.NotNull(connections.CurrentLine);
        game.Release();
    }

    [Fact]
    public void Escape_ends_a_shown_step_and_closes_a_feature_announcement_without_asking_to_quit()
    {
        // Stage 15 has both a feature announcement, up within the first 30 frames, and a tutorial
        // step after the stage starts, so one run covers Escape on each.
        using var game = GameTestHost.Boot("CurrentStage=15");
        var stages = game.Resolve<IStagesService>();
        var quit = Window(Scripts.Scenes.SettingsScreens.QuitWindowName);
        game.Step(30);
        Assert.True(Window(Scripts.FeatureUnlock.FeatureUnlockScreens.WindowName).IsOpened);
        game.PressKey(KeyCode.Escape);
        Assert.False(Window(Scripts.FeatureUnlock.FeatureUnlockScreens.WindowName).IsOpened);
        Assert.False(quit.IsOpened);

        game.Step(30);
        stages.StartCurrentStage();
        game.StepUntil(() => Window(TutorialScreens.WindowName).IsOpened, 60, "the symbols window");
        game.Step(30);
        Assert.Equal(0f, Time.timeScale);
        // Escape has to do all that the button does: close the window and let time run again, with
        // the quit window staying shut.
        game.PressKey(KeyCode.Escape);
        Assert.False(Window(TutorialScreens.WindowName).IsOpened);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(quit.IsOpened);
    }
}
