/*
 * Loads the shipped stage set and the feature unlock list and holds them to each other, so that
 * new content first turns up on the stage where its feature is announced. A second test
 * regenerates the set with the ramp tool and compares it with the checked-in text, and a third
 * feeds the parser a broken set to see the error. Tests that load or parse through ConfigLoader
 * first build a host with CatalogHost, while the ramp comparison works on plain files and needs
 * none.
 */
using Engine;
using Engine.Data;
using Engine.Hosting;
using Scripts.Art;
using Scripts.FeatureUnlock;
using Scripts.Scenes;
using Scripts.Stages;

namespace Game.Tests.connection;

/// <summary>The stages the game ships with, read as the game reads them.</summary>
public class StageContentTests
{
    /// <summary>
    /// The one empty scene satisfies the catalogue, since no test here boots the game. Board
    /// templates are registered before the host is handed out because stage entries name their
    /// shirts by template, such as "TShirt". The caller disposes the host.
    /// </summary>
    private static GameHost CatalogHost()
    {
        var host = new GameHost(new HeadlessBackend(), new HostOptions(), new SceneCatalog().Add("Empty", _ => { }));
        BoardTemplates.Register();
        return host;
    }

    [Fact]
    public void The_control_set_ramps_gently_and_brings_each_new_thing_on_the_stage_that_announces_it()
    {
        using var host = CatalogHost();
        FeatureUnlockTemplates.Register();
        var set = ConfigLoader.LoadAsset<StagesSet>("stages/Control.json");
        var features = ConfigLoader.LoadAsset<FeaturesUnlockConfig>(FeatureUnlockInstaller.AssetPath);
        Assert.Equal("Control", set.setId);
        Assert.True(set.stages.Count >= 100);
        var first = set.stages[0];
        Assert.Equal(2, first.colors.Count);
        // Two shirts with two distinct ids means one shirt for each id, the smallest stage that
        // still asks for a choice.
        Assert.Equal(2, first.colors.Select(c => c.id).Distinct().Count());
        var shirts = set.stages.Select(s => s.colors.Count).ToList();
        // Only rises are limited: 4 shirts may be followed by 6 but not by 7, and a drop of any
        // size passes. The index is zero-based, so the message adds one.
        for (var i = 1; i < shirts.Count; i++)
            Assert.True(shirts[i] <= shirts[i - 1] + 2, $"stage {i + 1} jumps from {shirts[i - 1]} to {shirts[i]} shirts");

        // Single throws when the code is missing from the list or listed twice, so a renamed
        // feature fails here and not in a comparison.
        int FeatureStage(string code) => features.unlockableFeatures.Single(f => f.featureName == code).showOnLevel;
        // The result is a zero-based index and is compared directly with showOnLevel, so level 0
        // is the first stage. Content that no stage has gives -1.
        int FirstStage(Func<StageConfig, bool> has) => set.stages.FindIndex(s => has(s));
        // True when one id carries at least two colour values: red as #FF0000 and red as #CC0000
        // count, while two ids with a colour each do not.
        static bool Shaded(StageConfig s) => s.colors.GroupBy(c => c.id).Any(g => g.Select(c => c.color).Distinct().Count() > 1);
        Assert.Equal(FeatureStage("FEATURE_BACKYARD"), FirstStage(s => s.stageScene == BackyardScene.Name));
        foreach (var (code, garment) in new[] { ("FEATURE_LONG_SLEEVES", BoardTemplates.LongSleeve), ("FEATURE_HOODIES", BoardTemplates.Hoodie), ("FEATURE_DRESSES", BoardTemplates.Dress) })
            Assert.Equal(FeatureStage(code), FirstStage(s => s.colors.Any(c => c.shirtTemplate!.name == garment)));
        Assert.Equal(FeatureStage("FEATURE_LOOKALIKE_COLORS"), FirstStage(Shaded));
        // Skip(n) drops the stages at indexes 0 to n-1, so the announcing stage itself is the
        // first one checked.
        Assert.All(set.stages.Skip(FeatureStage("FEATURE_LOOKALIKE_COLORS")), s => Assert.True(Shaded(s), "every stage from the lookalike colours on has a shirt of another shade"));
        Assert.Equal(FeatureStage("FEATURE_BIG_LOADS"), FirstStage(s => s.colors.Count > 10));
        // The count must be exactly seven, so a ramp that went straight from six ids to eight
        // would find no stage and fail.
        Assert.Equal(FeatureStage("FEATURE_SEVEN_MACHINES"), FirstStage(s => s.colors.Select(c => c.id).Distinct().Count() == 7));
        Assert.Equal(FeatureStage("FEATURE_EIGHT_MACHINES"), FirstStage(s => s.colors.Select(c => c.id).Distinct().Count() == 8));
    }

    [Fact]
    public void The_checked_in_stage_set_is_the_ramp_tools_output()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var features = StageRamp.FeatureStages.Read(Path.Combine(assets, FeatureUnlockInstaller.AssetPath));
        var written = StageRamp.Ramp.Write(features, StageRamp.Program.DefaultSeed, StageRamp.Program.DefaultCount);
        // The comparison is on the exact text, so spacing and line endings count as well as
        // values. The ramp also reads the feature stages, so an edit to that asset can make this
        // fail until the set is written again.
        Assert.True(written == File.ReadAllText(Path.Combine(assets, "stages", "Control.json")),
            "assets/stages/Control.json differs from the ramp: run 'dotnet run --project tools/StageRamp'");
    }

    [Fact]
    public void A_stage_without_colour_entries_stops_the_start_naming_the_stage()
    {
        using var host = CatalogHost();
        // The first stage is valid and only the second is empty, so the expected index 1 shows
        // that the message points at the faulty stage.
        var json = """{ "setId": "Control", "stages": [ { "colors": [ { "id": "red", "color": "#FF0000", "shirtTemplate": "TShirt" } ] }, { "colors": [] } ] }""";
        var e = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<StagesSet>(json, "stages/Control.json"));
        Assert.StartsWith("stages/Control.json: field 'stages[1].colors': expected at least one colour entry", e.Message);
    }
}
