/*
 * Tests the stage service as a small state machine: spawn, start, finish with a delay, and skip.
 * The nested Flow class builds a host with the player loop and ten stages, logs the service's
 * events in order, and runs short scripts of operations. The table of cases compares that log, the
 * current and stored index and the two flags after a script. The remaining tests give some stages
 * a scenery scene and follow its loading and unloading through the frames.
 */
using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Injection;
using Scripts.Frame;
using Scripts.Stages;

namespace Game.Tests.frame;

public class StageFlowTests
{
    /// <summary>A core scene with only the player loop and the stage flow, over a set of ten stages.</summary>
    private sealed class Flow : IDisposable
    {
        public readonly GameHost host;
        public readonly List<StageConfig> stages;
        public readonly List<string> log = new();
        public IStagesService service = null!;

        /// <summary>
        /// A null stored index leaves the key unset, as on a fresh install. The sceneOf function
        /// names the scenery scene of a stage by its index; without it no stage has scenery. On
        /// return frame 1 has run and the first stage has been spawned.
        /// </summary>
        public Flow(int? stored, Func<int, string>? sceneOf = null)
        {
            stages = Enumerable.Range(0, 10).Select(i => new StageConfig { stageScene = sceneOf?.Invoke(i) ?? "" }).ToList();
            // The set to play stands second, so falling back to the first set would show in the
            // log as entry #-1.
            var sets = new List<StagesSet> { new() { setId = "Other", stages = [new StageConfig()] }, new() { setId = "Control", stages = stages } };
            var catalog = new SceneCatalog()
                .Add("Core", s => SceneContext.AddTo(s, new PlayerLoopInstaller(), new StagesInstaller { stagesSets = sets }))
                .Add("Yard", _ => new GameObject("scenery"));
            host = new GameHost(new HeadlessBackend(), new HostOptions { seed = 1 }, catalog);
            Debug.echoToStandardError = false;
            // Warnings and errors land in the same log as the events, so an unexpected one makes a
            // case fail.
            Debug.messageLogged += (level, message) => { if (level != LogLevel.Info) log.Add($"{level}: {message}"); };
            if (stored is int s) PlayerPrefs.SetInt(StagesPrefsStrings.CURRENT_STAGE, s);
            // The handlers are attached as the core scene finishes loading, which is early enough
            // to hear the first spawn. The name check keeps a later scenery load from attaching
            // them twice.
            SceneManager.sceneLoaded += (scene, _) =>
            {
                if (scene.name != "Core") return;
                service = SceneContext.Current!.Resolve<IStagesService>();
                service.OnStageSpawned += (id, stage) => log.Add($"spawned {id} #{stages.IndexOf(stage)}");
                service.OnStageProgressChanged += p => log.Add($"progress {p}");
                service.OnStageStarted += id => log.Add($"started {id}");
                // Logging the current index inside the event pins down the order: a win is
                // announced before the index moves on, as in "finished 23 won (current 23)" with
                // 24 afterwards.
                service.OnStageFinished += (id, won) => log.Add($"finished {id} {(won ? "won" : "lost")} (current {service.CurrentStageId})");
                service.OnStageSkipped += id => log.Add($"skipped {id}");
            };
            host.Boot();
            host.Step();
        }

        /// <summary>Runs a script of operations between frames: spawn, start, skip, win:D, lose:D, frames:N, scale:S.</summary>
        public void Run(string script)
        {
            foreach (var op in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // "win:1.5" splits into "win" and 1.5, and an operation without a colon gets 0.
                // The invariant culture keeps the point a decimal point on a machine set to
                // another language.
                var (name, arg) = op.Contains(':') ? (op[..op.IndexOf(':')], float.Parse(op[(op.IndexOf(':') + 1)..], CultureInfo.InvariantCulture)) : (op, 0f);
                switch (name)
                {
                    case "spawn": service.SpawnCurrentStage(); break;
                    case "start": service.StartCurrentStage(); break;
                    case "skip": service.SkipCurrentStage(); break;
                    case "win": service.FinishStageSuccess(arg); break;
                    case "lose": service.FinishStageFailure(arg); break;
                    case "frames": host.Steps((int)arg); break;
                    case "scale": Time.timeScale = arg; break;
                    default: throw new ArgumentException($"unknown operation '{op}'");
                }
            }
        }

        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// The entry played is the index modulo ten: 23 gives #3, and 2147483647 gives #7. A delay of
    /// 1.5 s is 90 frames of 1/60 s, so 89 frames are too few and 92 are past it. IsFinished is set
    /// as soon as a finish is requested, even while its delay runs, which is why a second result is
    /// ignored and a case can end with F but no finished event. A negative stored index is played
    /// as 0 but stays stored as it was.
    /// </summary>
    public static TheoryData<string, int?, string, string, int, int?, string> Cases => new()
    {
        // case, stored index, script, events after boot, CurrentStageId, stored index after, flags (P = playing, F = finished)
        { "fresh install", null, "", "spawned 0 #0; progress 0", 0, null, "--" },
        { "stored 23 of 10 stages, won", 23, "start win:0", "spawned 23 #3; progress 0; started 23; finished 23 won (current 23)", 24, 24, "-F" },
        { "won twice", 2, "win:0 win:0", "spawned 2 #2; progress 0; finished 2 won (current 2)", 3, 3, "-F" },
        { "delay not yet used up", 0, "start win:1.5 lose:0 frames:89", "spawned 0 #0; progress 0; started 0", 0, 0, "-F" },
        { "delay used up, first result stands", 0, "start win:1.5 lose:0 frames:92", "spawned 0 #0; progress 0; started 0; finished 0 won (current 0)", 1, 1, "-F" },
        { "lost keeps the index and replays", 5, "start lose:0 spawn", "spawned 5 #5; progress 0; started 5; finished 5 lost (current 5); spawned 5 #5; progress 0", 5, 5, "--" },
        { "skip", 4, "skip", "spawned 4 #4; progress 0; skipped 4; spawned 5 #5; progress 0", 5, 5, "--" },
        { "started twice", 0, "start start", "spawned 0 #0; progress 0; started 0", 0, 0, "P-" },
        { "negative delay finishes at once", 0, "lose:-1", "spawned 0 #0; progress 0; finished 0 lost (current 0)", 0, 0, "-F" },
        { "time stopped holds a pending finish", 0, "scale:0 win:1 frames:200", "spawned 0 #0; progress 0", 0, 0, "-F" },
        { "start after a finish plays on but never finishes again", 0, "lose:0 start win:0", "spawned 0 #0; progress 0; finished 0 lost (current 0); started 0", 0, 0, "-F" },
        { "after the last stage play wraps to the first", 9, "win:0 spawn", "spawned 9 #9; progress 0; finished 9 won (current 9); spawned 10 #0; progress 0", 10, 10, "--" },
        { "a negative stored index starts at the first stage", -3, "", "spawned 0 #0; progress 0", 0, -3, "--" },
        { "at the top of the range a win or a skip neither wraps nor goes back", int.MaxValue, "start win:0 skip",
            "spawned 2147483647 #7; progress 0; started 2147483647; finished 2147483647 won (current 2147483647); skipped 2147483647; spawned 2147483647 #7; progress 0",
            int.MaxValue, int.MaxValue, "--" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_stage_flow_follows_its_states(string @case, int? stored, string script, string events, int id, int? storedAfter, string flags)
    {
        using var flow = new Flow(stored);
        flow.Run(script);
        // The joined strings are compared by hand so that a failure names its case and prints the
        // log that really came out.
        Assert.True(events == string.Join("; ", flow.log), $"{@case}: {string.Join("; ", flow.log)}");
        Assert.Equal(id, flow.service.CurrentStageId);
        // HasKey tells an index that was not stored, expected as null, from a stored 0.
        Assert.Equal(storedAfter, PlayerPrefs.HasKey(StagesPrefsStrings.CURRENT_STAGE) ? PlayerPrefs.GetInt(StagesPrefsStrings.CURRENT_STAGE) : null);
        Assert.Equal(flags, $"{(flow.service.IsPlaying ? 'P' : '-')}{(flow.service.IsFinished ? 'F' : '-')}");
    }

    [Fact]
    public void Stage_scenery_loads_on_a_later_frame_becomes_active_and_leaves_without_the_board()
    {
        // Stages 0 and 2 have scenery, stage 1 has none.
        using var flow = new Flow(0, i => i % 2 == 0 ? "Yard" : "");
        var board = new List<GameObject>();
        // Stage 0 was spawned during the boot, so pieces appear from stage 1 on.
        flow.service.OnStageSpawned += (_, _) => board.Add(new GameObject("piece"));
        // The scenery was asked for in the frame just run and arrives with the next one.
        Assert.Null(SceneManager.GetSceneByName("Yard"));
        flow.Run("frames:1");
        var yard = SceneManager.GetSceneByName("Yard");
        Assert.Same(yard, SceneManager.GetActiveScene());
        var scenery = yard!.GetRootGameObjects().Single();

        // Stage 1 has no scenery, so Yard must unload, while the piece made at this spawn has to
        // outlive it.
        flow.Run("win:0 spawn frames:1");
        Assert.True(scenery.IsDestroyed);
        Assert.Null(SceneManager.GetSceneByName("Yard"));
        // Stage 2 uses the same scene name again, so Yard has to load anew after having been
        // unloaded.
        flow.Run("win:0 spawn frames:2");
        Assert.NotNull(SceneManager.GetSceneByName("Yard"));
        Assert.Equal("Yard", ((StagesService)flow.service).currentLoadedScene);
        Assert.All(board, piece => Assert.False(piece.IsDestroyed));
        Assert.DoesNotContain(flow.log, line => line.StartsWith("Warning") || line.StartsWith("Error"));
    }

    [Fact]
    public void A_stage_left_before_its_scenery_has_loaded_takes_that_scenery_with_it()
    {
        // Stage 0 has scenery, stage 1 none; the skip comes in the frame the scenery was asked for.
        using var flow = new Flow(0, i => i == 0 ? "Yard" : "");
        flow.Run("skip frames:2");
        Assert.Null(SceneManager.GetSceneByName("Yard"));
        // A missing scene alone would not prove that its objects are gone. The live objects must
        // number exactly those under the Core scene, so a leftover "scenery" object would give 1.
        Assert.Equal(0, GameHost.liveObjectCount - CountCoreObjects());
        Assert.DoesNotContain(flow.log, line => line.StartsWith("Warning") || line.StartsWith("Error"));
    }

    /// <summary>
    /// Counts the objects of the Core scene by walking down from its roots, each root included: a
    /// root with two children counts 3.
    /// </summary>
    private static int CountCoreObjects()
    {
        var count = 0;
        void Walk(Transform t) { count++; foreach (var c in t.Children) Walk(c); }
        foreach (var root in SceneManager.GetSceneByName("Core")!.GetRootGameObjects()) Walk(root.transform);
        return count;
    }
}
