/*
 * Checks which analytics events the stage flow writes, in which order and with which parameters.
 * Most tests boot the game, drive IStagesService through start, finish and skip with a step after
 * each finish, and read the events back with LoggedEvent.ReadAll from the game's data folder. The
 * last one runs the whole program on autoplay and checks the same rules over many stages. Stage
 * builds the parameters shared by the events, and Describe shortens an event to its name and stage
 * number.
 */
using Engine;
using Engine.UI;
using Game.Tests.ui;
using Scripts.Publisher;
using Scripts.Scenes;
using Scripts.Stages;

namespace Game.Tests.publisher;

/// <summary>The analytics the real stage flow sends, read back from the data folder's analytics file.</summary>
public class AnalyticsEventsTests
{
    /// <summary>
    /// The order matters, because the arrays are compared element by element. The 1-based stage
    /// number appears twice, as userLevel and as missionID.
    /// </summary>
    private static (string key, object value)[] Stage(int n) => [("userLevel", n), ("missionType", "Levels"), ("missionID", n)];

    /// <summary>
    /// Relies on userLevel being the first parameter, which holds for rvLocation too.
    /// </summary>
    private static string Describe(LoggedEvent e) => $"{e.name} {e.parameters[0].value}";

    [Fact]
    public void A_first_launch_reports_the_first_stage_started_with_its_number_and_the_common_keys_in_order()
    {
        using var game = GameTestHost.Boot();
        game.Step();
        var stages = game.Resolve<IStagesService>();
        stages.StartCurrentStage();
        // The second start of a stage that is already running must not add an event; Assert.Single
        // below would fail on it.
        stages.StartCurrentStage();
        var started = Assert.Single(LoggedEvent.ReadAll(game.dataDir));
        Assert.Equal("missionStarted", started.name);
        Assert.Equal(Stage(1), started.parameters);
    }

    /// <summary>
    /// The stored index counts from 0, so 22 is reported as 23. For int.MaxValue adding one would
    /// wrap to a negative number, so the reported number stays at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(22, 23)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_stored_stage_index_is_reported_as_its_1_based_number_and_the_last_index_does_not_wrap(int stored, int number)
    {
        using var game = GameTestHost.Boot($"CurrentStage={stored}");
        game.Step();
        game.Resolve<IStagesService>().StartCurrentStage();
        var started = Assert.Single(LoggedEvent.ReadAll(game.dataDir));
        Assert.Equal(Stage(number), started.parameters);
    }

    [Fact]
    public void A_won_stage_reports_its_own_number_then_a_lost_and_skipped_one_reports_failed_and_completed_with_one_number()
    {
        using var game = GameTestHost.Boot();
        game.Step();
        var stages = game.Resolve<IStagesService>();
        stages.StartCurrentStage();
        stages.FinishStageSuccess(0f);
        game.Step();
        stages.SpawnCurrentStage();
        stages.StartCurrentStage();
        stages.FinishStageFailure(0f);
        game.Step();
        // Skipping the lost stage completes it under the same number 2, without a new start and
        // without another rvLocation.
        stages.SkipCurrentStage();
        game.Step();

        var events = LoggedEvent.ReadAll(game.dataDir);
        Assert.Equal(["missionStarted 1", "missionCompleted 1", "rvLocation 1", "missionStarted 2", "missionFailed 2", "rvLocation 2", "missionCompleted 2"], events.Select(Describe));
        // rvLocation is left out because it carries rvType and rvAvailable on top of the three
        // common parameters.
        Assert.All(events.Where(e => e.name != "rvLocation"), e => Assert.Equal(3, e.parameters.Length));
        Assert.Equal(Stage(2), events[6].parameters);
    }

    [Fact]
    public void A_finished_window_with_a_rewarded_button_and_panel_reports_two_locations_per_opening_and_a_nameless_type_by_its_number()
    {
        using var game = GameTestHost.Boot();
        game.Step();
        // A button beside the real panel, standing for a reward the game does not name.
        var extra = new GameObject("ExtraRewardedButton");
        extra.transform.SetParent(InterfaceQuery.Find("StageFinishedWindow").transform, false);
        extra.AddComponent<RectTransform>();
        extra.AddComponent<Button>();
        // The enum has no name for 7, and an unnamed value turns into its digits as text, so the
        // event is expected to say "7".
        extra.AddComponent<RewardedVideoButton>().adType = (RewardedVideoType)7;
        // Gives the added button a frame of its own before the window opens.
        game.Step();

        var stages = game.Resolve<IStagesService>();
        stages.StartCurrentStage();
        stages.FinishStageSuccess(0f);
        game.Step();

        var locations = LoggedEvent.ReadAll(game.dataDir).Where(e => e.name == "rvLocation").ToList();
        Assert.Equal(2, locations.Count);
        // Sorted by type, since the order in which the two buttons report is not part of the
        // check.
        Assert.Equal([("7", false), ("MultiplyGold", false)], locations.Select(e => ((string)e["rvType"], (bool)e["rvAvailable"])).OrderBy(t => t.Item1));
        Assert.All(locations, e => Assert.Equal([.. Stage(1), ("rvType", e["rvType"]), ("rvAvailable", false)], e.parameters));
        Assert.DoesNotContain(LoggedEvent.ReadAll(game.dataDir), e => e.name is "rvImpression" or "rvWatched");
    }

    [Fact]
    public void Autoplay_leaves_one_start_and_one_completion_per_stage_in_order_and_one_location_per_finished_window()
    {
        // A new folder for this run, so the file holds no events or progress from elsewhere; it is
        // deleted even when an assertion fails.
        var dataDir = Directory.CreateTempSubdirectory("washline-autoplay-").FullName;
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            var code = Scripts.Program.Run(["--headless", "--autoplay", "--frames", "1500", "--stats", "--data-dir", dataDir], stdout, stderr);
            // Passes the program's error output as the failure message, so a bad exit explains
            // itself.
            Assert.True(code == Scripts.Program.ExitOk, stderr.ToString());
            var events = LoggedEvent.ReadAll(dataDir);
            var started = events.Where(e => e.name == "missionStarted").Select(e => (int)e["userLevel"]).ToList();
            var completed = events.Where(e => e.name == "missionCompleted").Select(e => (int)e["userLevel"]).ToList();
            // Without a minimum, the sequence checks below would also pass on a run that completed
            // nothing.
            Assert.True(completed.Count >= 3, $"only {completed.Count} stages completed");
            // The numbers must run 1, 2, 3 without gap or repeat. Starts and completions are
            // counted separately, because the frame limit can end the run in the middle of a
            // stage.
            Assert.Equal(Enumerable.Range(1, started.Count), started);
            Assert.Equal(Enumerable.Range(1, completed.Count), completed);
            // Each finished window reports one location, whether the stage was won or lost. A loss
            // that is then skipped would count twice on the left, as failed and as completed, so
            // the sum holds only while autoplay skips nothing.
            Assert.Equal(completed.Count + events.Count(e => e.name == "missionFailed"), events.Count(e => e.name == "rvLocation"));
            // The total printed by --stats has to match the number of events actually read from
            // the file.
            Assert.Contains($"\"analyticsEvents\":{events.Count}", stdout.ToString());
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }
}
