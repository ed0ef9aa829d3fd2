/*
 * Boots the game on a file layer whose steps can be made to fail, wins stages to force saves, and
 * watches the warning banner. The banner counts how often it was shown, which separates one long
 * warning from repeated ones. A success between two failures is what allows a second warning, so
 * the order of failing, working and failing again matters.
 */
using Engine;
using Engine.Tests;
using Scripts.Localisation;
using Scripts.Stages;
using Scripts.UI;

namespace Game.Tests.ui;

/// <summary>The real game on a disk that refuses to save: play goes on and the player is told once.</summary>
public class SaveWarningTests
{
    private static SaveWarningBanner Banner() => InterfaceQuery.Find("SaveWarning").GetComponent<SaveWarningBanner>()!;

    /// <summary>
    /// Plays one win without the board: start, finish, then spawn the next stage. The frames after
    /// the finish and after the spawn let the game react before the caller checks the banner; each
    /// call raises the current stage id by one.
    /// </summary>
    private static void Win(GameTestHost game)
    {
        var stages = game.Resolve<IStagesService>();
        stages.StartCurrentStage();
        stages.FinishStageSuccess(0f);
        game.Step(2);
        stages.SpawnCurrentStage();
        game.Step(2);
    }

    [Fact]
    public void Saves_that_start_failing_are_told_once_in_the_players_language_and_again_only_after_saves_worked()
    {
        var files = new FaultyFiles();
        using var game = GameTestHost.Boot(new GameTestOptions { files = files, prefs = ["LANG=de-de"] });
        var banner = Banner();
        game.Step(30);
        Assert.Equal((false, 0), (banner.isShowing, banner.timesShown));

        files.FailStoreStep(FileStep.Write);
        Win(game);
        Assert.Equal((true, 1), (banner.isShowing, banner.timesShown));
        game.Step(30);
        Assert.True(banner.GetComponent<Engine.UI.CanvasGroup>()!.alpha > 0.99f);
        Assert.Equal("Dein Fortschritt kann gerade nicht gespeichert werden", InterfaceQuery.Text("SaveWarningText"));

        // Still failing: play goes on, the stage index grows in memory, and the player is not told again.
        Win(game);
        Win(game);
        // Six seconds are enough for the banner to hide, while the count staying at 1 shows that
        // the two further failures did not raise it again.
        game.Step(6 * 60);
        Assert.Equal((false, 1), (banner.isShowing, banner.timesShown));
        Assert.Equal(3, game.Resolve<IStagesService>().CurrentStageId);

        // Space is back: the next win saves everything; a later failure is told anew.
        files.FailNothing();
        Win(game);
        // The fourth win writes 4, so the three wins that could not be saved are included and not
        // lost.
        Assert.Contains("\"value\": 4", File.ReadAllText(Path.Combine(game.dataDir, PrefsStore.FileName)));
        files.FailStoreStep(FileStep.Move);
        Win(game);
        Assert.Equal((true, 2), (banner.isShowing, banner.timesShown));
        // Other problems would fail here, so the save error is the only kind tolerated.
        Assert.All(game.problems, p => Assert.StartsWith("Error: Progress cannot be saved", p));
    }

    [Fact]
    public void A_start_on_a_full_disk_plays_and_shows_the_same_warning()
    {
        var files = new FaultyFiles();
        // Set before the boot, so that the first saves of the start already fail.
        files.fails = (step, _) => step == FileStep.Write;
        using var game = GameTestHost.Boot(new GameTestOptions { files = files });
        game.Step(2);
        var banner = Banner();
        Assert.Equal((true, 1), (banner.isShowing, banner.timesShown));
        Assert.Equal(game.Resolve<ITranslationService>().GetTranslatedString(TranslationCodes.PROGRESS_NOT_SAVED), InterfaceQuery.Text("SaveWarningText"));
        Win(game);
        Assert.Equal(1, game.Resolve<IStagesService>().CurrentStageId);
        // Saving has not worked since the first warning, so the failed save of this win adds no
        // second one.
        Assert.Equal(1, banner.timesShown);
    }
}
