using Engine;
using Engine.Data;
using Engine.Hosting;
using Scripts.Art;
using Scripts.Board;
using Scripts.Cameras;
using Scripts.Connection;
using Scripts.Stages;

namespace Game.Tests.board;

/// <summary>Numbers of the board's data that would start a game nobody can play: each has its range, checked at start.</summary>
public class BoardLimitsTests
{
    private const string Red = """{ "id": "red", "color": "#FF0000", "shirtTemplate": "TShirt" }""";

    [Theory]
    [InlineData(typeof(StageConfig), """{ "colors": [ RED ], "shirtScale": 0 }""", "shirtScale", "a number from 0.5 to 2, got 0")]
    [InlineData(typeof(StageConfig), """{ "colors": [ RED ], "machineScale": 40 }""", "machineScale", "a number from 0.5 to 2, got 40")]
    // Read as a float, this number is infinity.
    [InlineData(typeof(StageConfig), """{ "colors": [ RED ], "shirtScale": 1e39 }""", "shirtScale", "a finite number")]
    [InlineData(typeof(ShirtsConfig), """{ "scale": 0 }""", "scale", "a number from 0.25 to 4")]
    [InlineData(typeof(ShirtsConfig), """{ "distance": [1.25, 0, 1e39] }""", "distance", "finite numbers")]
    [InlineData(typeof(MachineConfig), """{ "pieceTemplate": "WashingMachine", "distance": [100, 0, 0] }""", "distance", "numbers, each from -8 to 8")]
    [InlineData(typeof(ConnectionConfig), """{ "wrongDuration": 0 }""", "wrongDuration", "a number from 0.01 to 10")]
    [InlineData(typeof(ConnectionConfig), """{ "machineDistance": -1 }""", "machineDistance", "a number from 0.01 to 100")]
    [InlineData(typeof(CameraStateConfig), """{ "clipping": [90, 21] }""", "clipping", "near before far, got [90, 21]")]
    [InlineData(typeof(CameraStateConfig), """{ "clipping": [0, 90] }""", "clipping", "numbers, each from 0.01 to 10000")]
    [InlineData(typeof(CameraStateConfig), """{ "clipping": [1, 90], "fieldOfView": 0 }""", "fieldOfView", "a number from 1 to 179")]
    [InlineData(typeof(CameraStateConfig), """{ "clipping": [1, 90], "distanceChangeSpeed": 0 }""", "distanceChangeSpeed", "a number from 0.01 to 100")]
    public void A_number_out_of_its_range_is_refused_naming_the_file_the_field_and_the_range(Type type, string json, string field, string says)
    {
        using var host = new GameHost(new HeadlessBackend(), new HostOptions(), new SceneCatalog().Add("Empty", _ => { }));
        BoardTemplates.Register();
        var e = Assert.Throws<ConfigException>(() => ConfigLoader.Parse(type, json.Replace("RED", Red), "f.json"));
        Assert.StartsWith($"f.json: field '{field}'", e.Message);
        Assert.Contains(says, e.Message);
    }

    private static string Stage(int shirts, int colors, float shirtScale, float machineScale)
    {
        var entries = Enumerable.Range(0, shirts).Select(i => $$"""{ "id": "c{{i % colors}}", "color": "#808080", "shirtTemplate": "Hoodie" }""");
        return FormattableString.Invariant($$"""{ "setId": "Control", "stages": [ { "colors": [ {{string.Join(", ", entries)}} ], "shirtScale": {{shirtScale}}, "machineScale": {{machineScale}} } ] }""");
    }

    [Theory]
    // The largest boards that fit: five rows of three at 0.9, eight machines at 0.65.
    [InlineData(15, 8, 0.9f, 0.65f, null)]
    [InlineData(3, 3, 1.3f, 1.5f, null)]
    [InlineData(16, 8, 0.5f, 0.5f, "stages[0].colors': expected at most 15 colour entries")]
    [InlineData(9, 9, 0.5f, 0.5f, "stages[0].colors': expected at most 8 different colour ids")]
    [InlineData(3, 3, 1.5f, 1.0f, "stages[0].shirtScale': expected a scale at which 3 shirts side by side fit")]
    [InlineData(15, 3, 1.0f, 1.0f, "stages[0].shirtScale': expected a scale at which 5 rows of shirts fit")]
    [InlineData(8, 8, 0.9f, 0.75f, "stages[0].machineScale': expected a scale at which 8 machines fit")]
    public void A_stage_whose_board_does_not_fit_the_table_stops_the_start(int shirts, int colors, float shirtScale, float machineScale, string? error)
    {
        var assets = GameTestHost.CopyOfAssets();
        try
        {
            File.WriteAllText(Path.Combine(assets, "stages/Control.json"), Stage(shirts, colors, shirtScale, machineScale));
            if (error == null)
            {
                using var game = GameTestHost.Boot(new GameTestOptions { assetsPath = assets });
                game.Step(3);
                Assert.Equal(shirts, game.Resolve<IStagesService>().CurrentStage.colors.Count);
                return;
            }
            var e = Assert.Throws<ConfigException>(() => GameTestHost.Boot(new GameTestOptions { assetsPath = assets }).Dispose());
            Assert.StartsWith($"stages/Control.json: field '{error}", e.Message);
        }
        finally { Directory.Delete(assets, recursive: true); }
    }
}
