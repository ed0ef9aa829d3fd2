/*
 * Plays the whole game headless with the autoplay bot and checks the outcome two ways: stepping a
 * host in process, and running Program.Run and parsing its JSON statistics. The in-process test
 * gathers stage results from a service event and samples the live object count shortly after each
 * new stage appears. BoardObjects, SceneryObjects and StripObjects measure what may differ between
 * stages, using Tree, and the test subtracts them so that a leak shows as growth. Both tests use a
 * temporary data directory and delete it at the end.
 */
using System.Text.Json;
using Engine;
using Engine.Hosting;
using Engine.Injection;
using Engine.Rendering;
using Scripts;
using Scripts.Board;
using Scripts.Connection;
using Scripts.FeatureUnlock;
using Scripts.DevTools;
using Scripts.Scenes;
using Scripts.Stages;

namespace Game.Tests.connection;

/// <summary>The bot plays the real game through the pointer, stage after stage.</summary>
public class AutoplayTests
{
    [Fact]
    public void The_bot_wins_stage_after_stage_through_the_pointer_and_leaves_nothing_behind()
    {
        var data = Directory.CreateTempSubdirectory("washline-autoplay-").FullName;
        // The host and the bot must share this one instance, or the bot's pointer would not reach
        // the game.
        var hand = new ScriptedPointerBackend(new HeadlessBackend());
        try
        {
            using var host = GameScenes.CreateHost(hand, new HostOptions { dataDir = data, seed = 1 });
            Debug.echoToStandardError = false;
            Autoplay.Attach(hand, 7);
            IStagesService? stages = null;
            var results = new List<bool>();
            // Subscribed before Boot so the core scene's load is not missed; until it arrives,
            // stages stays null and the loop skips its sampling.
            SceneManager.sceneLoaded += (scene, _) =>
            {
                if (scene.name != CoreScene.Name) return;
                stages = SceneContext.Current!.Resolve<IStagesService>();
                stages.OnStageFinished += (_, success) => results.Add(success);
            };
            host.Boot();

            var markersSeen = 0;
            var besideTheBoard = new List<int>();
            var spawnedAt = -1;
            var stageSeen = -1;
            // The frame cap ends a run in which the bot stalls; results then holds fewer than five
            // entries and the first assertion fails.
            for (var frame = 0; frame < 11000 && results.Count < 5; frame++)
            {
                host.Step();
                // Adds at most one per frame, however many markers show. A marker still at zero
                // scale does not count, as nothing of it is visible.
                markersSeen += RenderRegistry.sprites.Count(s => s.GetComponentInParent<ConnectionWrongView>() != null && s.transform.lossyScale.X > 0f) > 0 ? 1 : 0;
                if (stages == null) continue;
                // A stage first seen at frame 400 is sampled at frame 403; the same id seen again
                // is not sampled twice.
                if (stages.CurrentStageId != stageSeen && !stages.IsFinished) { stageSeen = stages.CurrentStageId; spawnedAt = frame; }
                // A few frames into each stage, everything but the board's pieces and the stage's scenery is what it was.
                if (frame == spawnedAt + 3) besideTheBoard.Add(GameHost.liveObjectCount - BoardObjects() - SceneryObjects(stages.CurrentStage) - StripObjects());
            }

            Assert.Equal(new[] { true, true, true, true, true }, results);
            Assert.True(markersSeen > 0, "the bot never drew a wrong line first");
            Assert.True(besideTheBoard.Count >= 5, $"stages seen: {besideTheBoard.Count}");
            // The bot opens the settings on the second stage, and the window builds its sound switches
            // the first time it opens: from the third stage on nothing may grow.
            Assert.All(besideTheBoard.Skip(2), n => Assert.Equal(besideTheBoard[2], n));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Needs a current SceneContext, so it is called only after the core scene has loaded.
    /// </summary>
    private static int BoardObjects()
    {
        var container = SceneContext.Current!;
        var n = 0;
        foreach (var shirt in container.Resolve<IShirtsService>().Shirts.Keys) n += Tree(shirt.transformCached);
        foreach (var machine in container.Resolve<IMachineService>().Machines.Keys) n += Tree(machine.transformCached);
        return n;
    }

    /// <summary>The menu's feature strip has one widget per stage to the next feature, so its size follows the stage.</summary>
    private static int StripObjects()
    {
        var scene = SceneManager.GetSceneByName(InterfaceScene.Name);
        if (scene == null) return 0;
        var strip = scene.GetRootGameObjects().Select(go => go.GetComponentInChildren<FeatureUnlockLayoutView>(includeInactive: true)).FirstOrDefault(v => v != null);
        return strip == null ? 0 : strip.spawnedWidgets.Sum(w => Tree(w.transform));
    }

    /// <summary>
    /// A stage that names no scene, or whose scene is not loaded, contributes zero.
    /// </summary>
    private static int SceneryObjects(StageConfig stage)
    {
        var scene = string.IsNullOrEmpty(stage.stageScene) ? null : SceneManager.GetSceneByName(stage.stageScene);
        return scene == null ? 0 : scene.GetRootGameObjects().Sum(go => Tree(go.transform));
    }

    /// <summary>
    /// Counts the transform itself too: a leaf gives 1, a parent of two leaves gives 3.
    /// </summary>
    private static int Tree(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.childCount; i++) n += Tree(t.GetChild(i));
        return n;
    }

    [Fact]
    public void The_command_line_bot_reports_its_wins_losses_and_live_objects()
    {
        var data = Directory.CreateTempSubdirectory("washline-autoplay-").FullName;
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            // Standard output must hold nothing but the JSON, because all of it is parsed below.
            var code = Program.Run(["--headless", "--autoplay", "--frames", "2400", "--stats", "--data-dir", data], stdout, stderr);
            Assert.Equal(Program.ExitOk, code);
            using var stats = JsonDocument.Parse(stdout.ToString());
            Assert.True(stats.RootElement.GetProperty("stagesWon").GetInt32() >= 2, stdout.ToString());
            Assert.Equal(0, stats.RootElement.GetProperty("stagesLost").GetInt32());
            Assert.True(stats.RootElement.GetProperty("liveObjects").GetInt32() > 0);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
