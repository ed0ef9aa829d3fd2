using Engine;
using Engine.Data;
using Engine.Hosting;
using Scripts.Art;
using Scripts.Stages;

namespace Game.Tests.connection;

/// <summary>The stages the game ships with, read as the game reads them.</summary>
public class StageContentTests
{
    private static GameHost CatalogHost()
    {
        var host = new GameHost(new HeadlessBackend(), new HostOptions(), new SceneCatalog().Add("Empty", _ => { }));
        BoardTemplates.Register();
        return host;
    }

    [Fact]
    public void The_control_set_ramps_gently_from_two_shirts_to_a_dozen_and_brings_shapes_and_near_colours_late()
    {
        using var host = CatalogHost();
        var set = ConfigLoader.LoadAsset<StagesSet>("stages/Control.json");
        Assert.Equal("Control", set.setId);
        Assert.True(set.stages.Count >= 30);
        var first = set.stages[0];
        Assert.Equal(2, first.colors.Count);
        Assert.Equal(2, first.colors.Select(c => c.id).Distinct().Count());
        var shirts = set.stages.Select(s => s.colors.Count).ToList();
        for (var i = 1; i < shirts.Count; i++)
            Assert.True(shirts[i] <= shirts[i - 1] + 2, $"stage {i + 1} jumps from {shirts[i - 1]} to {shirts[i]} shirts");
        var last = set.stages[^1];
        Assert.InRange(last.colors.Count, 11, 12);
        Assert.InRange(last.colors.Select(c => c.id).Distinct().Count(), 6, 7);
        // Early stages keep to one garment per colour; later ones mix shapes and bring near colours.
        Assert.All(set.stages.Take(3), s => Assert.Single(s.colors.Select(c => c.shirtTemplate!.name).Distinct()));
        Assert.True(set.stages.Skip(15).All(s => s.colors.Select(c => c.shirtTemplate!.name).Distinct().Count() >= 2));
        Assert.True(set.stages.Skip(15).All(s => s.colors.GroupBy(c => c.id).Any(g => g.Select(c => c.color).Distinct().Count() > 1)),
            "every late stage has a colour whose shirts differ slightly");
        Assert.True(set.stages.Take(10).All(s => s.colors.GroupBy(c => c.id).All(g => g.Select(c => c.color).Distinct().Count() == 1)));
    }

    [Fact]
    public void A_stage_without_colour_entries_stops_the_start_naming_the_stage()
    {
        using var host = CatalogHost();
        var json = """{ "setId": "Control", "stages": [ { "colors": [ { "id": "red", "color": "#FF0000", "shirtTemplate": "TShirt" } ] }, { "colors": [] } ] }""";
        var e = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<StagesSet>(json, "stages/Control.json"));
        Assert.StartsWith("stages/Control.json: field 'stages[1].colors': expected at least one colour entry", e.Message);
    }
}
