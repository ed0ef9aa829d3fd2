using Engine;
using Engine.UI;
using Game.Tests.ui;
using Scripts.Publisher;
using Scripts.Scenes;

namespace Game.Tests.publisher;

/// <summary>The feature switches settled at start through the real boot scene, with a tester's answer and delay.</summary>
public class RemoteConfigTests
{
    private const string Answer = """{ "giftShop": "false", "skipButton": "0", "tutorials": "true", "featureStrip": "1" }""";

    /// <summary>A real start, remembering each RemoteConfigLoaded with the game time it came at, and every log line.</summary>
    private sealed class Start : IDisposable
    {
        public readonly List<(bool success, float time)> loaded = new();
        public readonly List<string> log = new();
        public float coreLoadedAt = -1f;
        public readonly GameTestHost game;
        private readonly List<string> _files = new();

        public Start(string? answer, float delay = 0f, string[]? prefs = null, string? assetsPath = null)
        {
            string? answerFile = null;
            if (answer != null)
            {
                answerFile = Path.GetTempFileName();
                File.WriteAllText(answerFile, answer);
                _files.Add(answerFile);
            }
            game = GameTestHost.Boot(new GameTestOptions
            {
                remoteConfigFile = answerFile,
                remoteDelay = delay,
                prefs = prefs ?? [],
                assetsPath = assetsPath,
                beforeBoot = () =>
                {
                    ZorvRemoteConfigController.RemoteConfigLoaded += success => loaded.Add((success, Time.time));
                    Debug.messageLogged += (_, message) => log.Add(message);
                },
                onCoreLoaded = _ => coreLoadedAt = Time.time,
            });
        }

        public ZorvRemoteConfig features => game.Resolve<ZorvRemoteConfig>();

        public bool[] States => features.configurableFeatures.Select(f => f.featureState).ToArray();

        public void Dispose()
        {
            game.Dispose();
            foreach (var f in _files) File.Delete(f);
        }
    }

    [Theory]
    // delay, then: success flag, game time it settles at, whether the answer's values were applied
    [InlineData(0f, true, 0f, true)]
    [InlineData(2.5f, true, 2.5f, true)]
    [InlineData(600f, false, 4f, false)]
    [InlineData(6f, false, 4f, false)]
    public void The_switches_settle_once_from_an_answer_in_time_or_with_the_defaults_at_the_time_out(float delay, bool success, float settlesAt, bool applied)
    {
        using var start = new Start(Answer, delay);
        // Past the late answer of the 6-second case and past every test of the routine.
        start.game.StepUntil(() => Time.time > 7f, 600, "seven seconds of play");
        var (flag, time) = Assert.Single(start.loaded);
        Assert.Equal(success, flag);
        Assert.InRange(time, settlesAt, settlesAt + 0.1f);
        Assert.InRange(start.coreLoadedAt, time, time + 0.1f);
        Assert.Equal(applied ? [false, false, true, true] : [true, true, true, true], start.States);
        if (!applied)
        {
            Assert.Equal(1, start.log.Count(l => l == "RemoteConfig: OnRemoteConfigTimeout"));
            Assert.Contains("Can't find firebase value for key giftShop, returning default value (True)", start.log);
            Assert.Contains("RemoteConfig: Remote Configuration applied on timeout!", start.log);
        }
        else Assert.Contains("RemoteConfig: Remote Configuration applied succesfully!", start.log);
        // An answer already there when the controller wakes is taken by the routine's first test, at once.
        if (delay == 0f) Assert.Contains("RemoteConfig: Remote ready : True remaining time: 4", start.log);
    }

    [Fact]
    public void Every_remote_text_form_turns_into_a_state_or_keeps_the_default_with_a_warning()
    {
        var cases = new (string id, bool defaultState, string? text, bool expected, string? warning)[]
        {
            ("upper", false, "TRUE", true, null),
            ("lower", true, "false", false, null),
            ("spaced", false, "  true ", true, null),
            ("spacedOff", true, "\tFalse\n", false, null),
            ("one", false, "1", true, null),
            ("zero", true, "0", false, null),
            ("yes", false, "yes", false, "Can't parse firebase value yes for key yes, returning default value (False)"),
            ("two", true, "2", true, "Can't parse firebase value 2 for key two, returning default value (True)"),
            ("on", false, "on", false, "Can't parse firebase value on for key on, returning default value (False)"),
            ("spacedOne", false, " 1", false, "Can't parse firebase value  1 for key spacedOne, returning default value (False)"),
            ("empty", true, "", true, "Can't find firebase value for key empty, returning default value (True)"),
            ("absent", false, null, false, "Can't find firebase value for key absent, returning default value (False)"),
        };
        var assets = GameTestHost.CopyOfAssets();
        try
        {
            File.WriteAllText(Path.Combine(assets, ZorvRemoteConfig.AssetPath),
                "{ \"configurableFeatures\": [" + string.Join(",", cases.Select(c => $"{{ \"featureId\": \"{c.id}\", \"featureState\": {(c.defaultState ? "true" : "false")} }}")) + "] }");
            var answer = "{" + string.Join(",", cases.Where(c => c.text != null).Select(c => $"\"{c.id}\": {System.Text.Json.JsonSerializer.Serialize(c.text)}")) + "}";
            using var start = new Start(answer, assetsPath: assets);
            Assert.Equal(cases.Select(c => c.expected), start.States);
            foreach (var c in cases.Where(c => c.warning != null)) Assert.Contains(c.warning!, start.log);
            Assert.Contains("Returning remote bool value : spaced , True", start.log);
            Assert.Contains("Returning remote string value : zero , 0", start.log);
            Assert.Contains("SetDefaultConfig:: Exit: Key = yes Value =False", start.log);
            Assert.Equal(cases.Length, start.log.Count(l => l == "SetDefaultConfig:: Enter"));
        }
        finally { Directory.Delete(assets, recursive: true); }
    }

    [Theory]
    [InlineData("1;0;1", new[] { false, true, false, true, false }, new[] { true, false, true, true, false })]
    [InlineData("1;0;1;1;1;1", new[] { false, true, false }, new[] { true, false, true })]
    [InlineData("", new[] { true, true, false }, new[] { false, true, false })]
    [InlineData("yes;1;", new[] { true, false, true }, new[] { false, true, false })]
    public void An_override_in_the_store_sets_the_features_by_position_reports_false_at_once_and_ignores_the_remote(string overrideText, bool[] defaults, bool[] expected)
    {
        var assets = GameTestHost.CopyOfAssets();
        try
        {
            File.WriteAllText(Path.Combine(assets, ZorvRemoteConfig.AssetPath),
                "{ \"configurableFeatures\": [" + string.Join(",", defaults.Select((d, i) => $"{{ \"featureId\": \"f{i + 1}\", \"featureState\": {(d ? "true" : "false")} }}")) + "] }");
            // The remote would switch everything off; the override replaces it altogether.
            using var start = new Start("{ \"f1\": \"0\", \"f2\": \"0\", \"f3\": \"0\", \"f4\": \"0\", \"f5\": \"0\" }", prefs: [$"overrideTestGroup={overrideText}"], assetsPath: assets);
            start.game.Step(300);
            Assert.Equal(expected, start.States);
            var (success, time) = Assert.Single(start.loaded);
            Assert.False(success);
            Assert.True(time < 0.05f);
            Assert.Contains("RemoteConfig: overriden by App", start.log);
            Assert.DoesNotContain("SetDefaultConfig:: Enter", start.log);
            Assert.DoesNotContain(start.log, l => l.StartsWith("RemoteConfig: Remote ready", StringComparison.Ordinal));
        }
        finally { Directory.Delete(assets, recursive: true); }
    }

    [Fact]
    public void Entries_sharing_an_id_all_take_its_value_the_first_is_read_and_ids_match_exactly()
    {
        var config = new ZorvRemoteConfig { configurableFeatures = [new("a", false), new("b", true), new("a", true)] };
        Assert.False(config.IsFeatureEnabled("a"));
        config.SetFeatureState("a", true);
        Assert.Equal([("a", true), ("b", true), ("a", true)], config.configurableFeatures.Select(f => (f.featureId, f.featureState)));
        config.SetFeatureState("B", false);
        config.SetFeatureState("c", true);
        Assert.Equal(3, config.configurableFeatures.Count);
        Assert.True(config.IsFeatureEnabled("b"));
        Assert.False(config.IsFeatureEnabled("c"));
    }

    [Fact]
    public void A_feature_without_an_id_stops_the_start_naming_the_entry()
    {
        var error = GameTestHost.StartErrorWith(ZorvRemoteConfig.AssetPath, """{ "configurableFeatures": [ { "featureId": "giftShop" }, { "featureState": true } ] }""");
        Assert.Contains("configurableFeatures[1].featureId", error.Message);
        Assert.Contains(ZorvRemoteConfig.AssetPath, error.Message);
    }

    [Theory]
    [InlineData(new[] { true, false, true }, " - 1.0.1")]
    [InlineData(new bool[0], " - ")]
    public void The_version_label_shows_the_version_then_every_state_in_order(bool[] states, string tail)
    {
        using var game = GameTestHost.Boot();
        var go = new GameObject("VersionLabel");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var label = go.AddComponent<Label>();
        var config = new ZorvRemoteConfig { configurableFeatures = states.Select((s, i) => new ZorvConfigurableFeature($"f{i}", s)).ToList() };
        go.AddComponent<ZorvRemoteVersionLabel>().configFile = config;
        go.SetActive(true);
        // Built once: later changes do not show.
        Assert.Equal("v." + Application.version + tail, label.text);
        config.configurableFeatures.Add(new("late", true));
        game.Step();
        Assert.Equal("v." + Application.version + tail, label.text);
    }

    [Fact]
    public void The_real_settings_window_shows_the_version_with_the_switches_as_the_game_settled_them()
    {
        using var start = new Start(Answer);
        Assert.Equal("v." + Application.version + " - 0.0.1.1", InterfaceQuery.Text(SettingsScreens.VersionLabelName));
    }

    [Fact]
    public void Objects_go_by_their_feature_on_their_first_frame_and_an_unlisted_feature_counts_as_off()
    {
        using var start = new Start(Answer);
        GameObject Make(string name, string featureId, bool onDisabled)
        {
            var go = new GameObject(name);
            if (onDisabled) go.AddComponent<ZorvDestroyOnFeatureDisabled>().featureId = featureId;
            else go.AddComponent<ZorvDestroyOnFeatureEnabled>().featureId = featureId;
            return go;
        }
        var shopGone = Make("a", ZorvRemoteConfig.GIFT_SHOP, onDisabled: true);
        var stripKept = Make("b", ZorvRemoteConfig.FEATURE_STRIP, onDisabled: true);
        var unlisted = Make("c", "noSuchFeature", onDisabled: true);
        var shopStandIn = Make("d", ZorvRemoteConfig.GIFT_SHOP, onDisabled: false);
        var stripStandIn = Make("e", ZorvRemoteConfig.FEATURE_STRIP, onDisabled: false);
        start.game.Step();
        Assert.Equal([true, false, true, false, true], new[] { shopGone, stripKept, unlisted, shopStandIn, stripStandIn }.Select(g => g.IsDestroyed));
    }
}
