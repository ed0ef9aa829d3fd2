/*
 * Checks when ZorvGameLoader swaps the boot scene for the core scene and the additional scenes.
 * The nested Boot class builds a small host whose boot scene holds the loader, and logs scene
 * events with their frame number. A test steps the host, sends remote config answers by hand
 * between steps, and compares the whole log, so an extra or early load fails it too.
 */
using Engine;
using Engine.Hosting;
using Scripts.Frame;
using Scripts.Publisher;

namespace Game.Tests.frame;

public class GameLoaderTests
{
    /// <summary>A boot scene with a loader, and three empty scenes; the log says what loaded and unloaded, at which frame.</summary>
    private sealed class Boot : IDisposable
    {
        public readonly GameHost host;
        public readonly List<string> log = new();

        public Boot(bool wait, params string[] additional)
        {
            var catalog = new SceneCatalog()
                .Add("Boot", _ =>
                {
                    var loader = new GameObject("GameLoader").AddComponent<ZorvGameLoader>();
                    loader.waitForRemoteConfiguration = wait;
                    loader.additionalScenesToLoad.AddRange(additional);
                })
                .Add("Core", _ => { })
                .Add("A", _ => { })
                .Add("B", _ => { });
            GameStatics.Reset();
            host = new GameHost(new HeadlessBackend(), new HostOptions { seed = 1 }, catalog);
            // Both handlers go on after the statics are reset and before the host boots; added
            // later, they would miss the boot scene's own entry.
            SceneManager.sceneLoaded += (s, mode) => log.Add($"{Time.frameCount} loaded {s.name} {mode}");
            SceneManager.sceneUnloaded += s => log.Add($"{Time.frameCount} unloaded {s.name}");
            host.Boot();
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void Without_waiting_the_core_loads_from_the_first_frame_and_a_late_remote_answer_changes_nothing()
    {
        using var boot = new Boot(wait: false, "A", "B");
        boot.host.Step();
        ZorvRemoteConfigController.NotifyRemoteConfigLoaded(true);
        boot.host.Steps(4);
        // The order is fixed by frame: core arrives and the boot scene leaves in frame 2, and A
        // and B follow in frame 3, once core is there.
        Assert.Equal(["1 loaded Boot Additive", "2 loaded Core Additive", "2 unloaded Boot", "3 loaded A Additive", "3 loaded B Additive"], boot.log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_waiting_any_remote_answer_starts_the_load(bool success)
    {
        // Five steps pass without an answer, so the core can load in frame 6 at the earliest. A
        // failed answer has to start it just as a successful one does.
        using var boot = new Boot(wait: true);
        boot.host.Steps(5);
        Assert.Equal(["1 loaded Boot Additive"], boot.log);
        ZorvRemoteConfigController.NotifyRemoteConfigLoaded(success);
        ZorvRemoteConfigController.NotifyRemoteConfigLoaded(success); // a second answer builds no second core
        boot.host.Steps(2);
        Assert.Equal(["1 loaded Boot Additive", "6 loaded Core Additive", "6 unloaded Boot"], boot.log);
    }

    [Fact]
    public void Another_scene_that_loads_while_the_loader_waits_triggers_nothing()
    {
        using var boot = new Boot(wait: true, "B");
        boot.host.Step();
        SceneManager.LoadSceneAsync("A", LoadSceneMode.Additive);
        boot.host.Steps(3);
        // Had the loader taken the arrival of A for its own signal, Core or B would show up in the
        // log during the three further frames.
        Assert.Equal(["1 loaded Boot Additive", "2 loaded A Additive"], boot.log);
    }
}
