using Engine;
using Engine.Hosting;
using Scripts.Frame;
using Scripts.Publisher;

namespace Game.Tests.publisher;

/// <summary>
/// The controller on its own in a boot scene that is never unloaded, so its routine can be watched to
/// its end; the publisher's services answer with a tester's file, after a delay.
/// </summary>
public class RemoteConfigControllerTests
{
    private sealed class Boot : IDisposable
    {
        public readonly GameHost host;
        public readonly List<bool> loaded = new();
        public readonly List<string> log = new();
        public readonly ZorvRemoteConfig config = new() { configurableFeatures = [new("giftShop", true), new("tutorials", false)] };
        public ZorvRemoteConfigController? controller;
        private readonly string _answer = Path.GetTempFileName();

        public Boot(float delay, bool withFile = true, string answer = """{ "giftShop": "0", "tutorials": "1" }""")
        {
            File.WriteAllText(_answer, answer);
            var catalog = new SceneCatalog().Add("Boot", _ =>
            {
                new GameObject("ZorvInitializer").AddComponent<ZorvInitializer>();
                controller = new GameObject("RemoteConfigController").AddComponent<ZorvRemoteConfigController>();
                if (withFile) controller.remoteConfigFile = config;
            });
            GameStatics.Reset();
            host = new GameHost(new HeadlessBackend(), new HostOptions { seed = 1 }, catalog);
            Debug.echoToStandardError = false;
            Debug.messageLogged += (_, message) => log.Add(message);
            ZorvServices.testerRemoteConfigFile = _answer;
            ZorvServices.testerRemoteDelay = delay;
            ZorvRemoteConfigController.RemoteConfigLoaded += loaded.Add;
            host.Boot();
        }

        public void StepTo(float seconds)
        {
            while (Time.time < seconds) host.Step();
        }

        public bool[] States => config.configurableFeatures.Select(f => f.featureState).ToArray();

        public void Dispose()
        {
            host.Dispose();
            File.Delete(_answer);
        }
    }

    [Fact]
    public void An_answer_at_two_and_a_half_seconds_settles_once_and_the_routine_still_asks_at_three_then_ends()
    {
        using var boot = new Boot(delay: 2.5f);
        boot.StepTo(2.4f);
        Assert.Empty(boot.loaded);
        Assert.Equal([true, false], boot.States);
        boot.StepTo(6f);
        Assert.Equal([true], boot.loaded);
        Assert.Equal([false, true], boot.States);
        var routine = boot.log.Where(l => l.StartsWith("RemoteConfig: Remote ready", StringComparison.Ordinal)).ToList();
        Assert.Equal(["RemoteConfig: Remote ready : True remaining time: 1"], routine);
        Assert.Equal(1, boot.log.Count(l => l.StartsWith("RemoteConfig: OnRemoteConfigReady", StringComparison.Ordinal)));
        Assert.DoesNotContain("RemoteConfig: OnRemoteConfigTimeout", boot.log);
    }

    [Fact]
    public void A_controller_destroyed_before_it_settles_never_settles_and_the_defaults_stand()
    {
        using var boot = new Boot(delay: 5f);
        boot.StepTo(2f);
        EngineObject.Destroy(boot.controller!.gameObject);
        boot.StepTo(7f);
        Assert.Empty(boot.loaded);
        Assert.Equal([true, false], boot.States);
        Assert.True(ZorvServices.IsRemoteConfigFetchComplete());
    }

    [Fact]
    public void Without_its_asset_the_controller_says_so_changes_nothing_and_still_reports_once()
    {
        using var boot = new Boot(delay: 0f, withFile: false);
        boot.StepTo(5f);
        Assert.Equal([true], boot.loaded);
        Assert.Contains("RemoteConfig: Remote Config File is missing. Please create and provide remote config file to the controller.", boot.log);
        Assert.Equal([true, false], boot.States);
    }
}
