/*
 * Checks which stage set StagesInstaller puts into the container and how a faulty set file stops
 * the start. The first test builds a bare host with two sets in memory. The second boots the game
 * with a faulty Control.json and reads the error it raises.
 */
using Engine;
using Engine.Data;
using Engine.Hosting;
using Engine.Injection;
using Scripts.Frame;
using Scripts.Stages;

namespace Game.Tests.frame;

public class StageSetsTests
{
    [Theory]
    [InlineData("Control", 1)]
    [InlineData("Missing", 0)]
    public void The_installer_plays_the_set_it_names_else_the_first(string currentSetId, int chosen)
    {
        var sets = new List<StagesSet> { new() { setId = "Short", stages = [new()] }, new() { setId = "Control", stages = [new(), new()] } };
        var catalog = new SceneCatalog().Add("Core", s => SceneContext.AddTo(s, new PlayerLoopInstaller(), new StagesInstaller { currentSetId = currentSetId, stagesSets = sets }));
        using var host = new GameHost(new HeadlessBackend(), new HostOptions(), catalog);
        host.Boot();
        host.Step();
        // Comparing by reference proves that the container hands out the list of the chosen set
        // itself. "Missing" matches no id and so falls back to index 0.
        Assert.Same(sets[chosen].stages, SceneContext.Current!.Resolve<List<StageConfig>>());
    }

    /// <summary>
    /// The message gives the file, the path of the field with indexes from 0, and the broken rule.
    /// A misspelt field is refused rather than ignored, and "stages[1]" in the last case shows that
    /// checking goes on past a valid first stage.
    /// </summary>
    [Theory]
    [InlineData("""{ "setId": "Control", "stages": [] }""", "stages/Control.json: field 'stages': expected at least one stage")]
    [InlineData("""{ "setId": "Control", "stages": [ { "stageScene": 3 } ] }""", "stages/Control.json: field 'stages[0].stageScene': expected a string")]
    [InlineData("""{ "setId": "Control", "stages": [ { "shirtScal": 1 } ] }""", "stages/Control.json: field 'stages[0].shirtScal': unknown field")]
    [InlineData("""{ "setId": "Control", "stages": [ { "stageScene": "LaundryRoom", "colors": [ { "id": "red", "color": "#F25F5C", "shirtTemplate": "TShirt", "icon": "Heart" } ] }, { "stageScene": "Atlantis", "colors": [ { "id": "red", "color": "#F25F5C", "shirtTemplate": "TShirt", "icon": "Heart" } ] } ] }""", "stages/Control.json: field 'stages[1].stageScene': no scene is named 'Atlantis'")]
    public void A_broken_stage_set_stops_the_start_naming_its_file_and_field(string json, string message)
    {
        var e = GameTestHost.StartErrorWith(Path.Combine(StagesInstaller.StagesFolder, "Control.json"), json);
        Assert.StartsWith(message, e.Message);
    }

}
