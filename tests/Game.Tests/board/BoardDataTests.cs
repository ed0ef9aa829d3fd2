using System.Numerics;
using Engine;
using Engine.Data;
using Engine.Hosting;
using Scripts.Art;
using Scripts.Board;
using Scripts.Cameras;
using Scripts.Stages;

namespace Game.Tests.board;

public class BoardDataTests
{
    private static GameHost CatalogHost()
    {
        var host = new GameHost(new HeadlessBackend(), new HostOptions(), new SceneCatalog().Add("Empty", _ => { }));
        BoardTemplates.Register();
        return host;
    }

    private static string StageFile(string entry)
        => $$"""{ "setId": "Control", "stages": [ { "colors": [ { "id": "red", "color": "#FF0000", "shirtTemplate": "TShirt" }, {{entry}} ] } ] }""";

    [Theory]
    [InlineData("""{ "id": "blue", "color": "#0000FF", "shirtTemplate": "Poncho" }""", "stages[0].colors[1].shirtTemplate", "no template of ShirtView is named 'Poncho'")]
    [InlineData("""{ "id": "blue", "color": "#0000FF", "shirtTemplate": "WashingMachine" }""", "stages[0].colors[1].shirtTemplate", "no template of ShirtView is named 'WashingMachine'")]
    [InlineData("""{ "id": "blue", "color": "#0000FF" }""", "stages[0].colors[1].shirtTemplate", "every colour entry becomes a shirt")]
    [InlineData("""{ "id": "", "color": "#0000FF", "shirtTemplate": "TShirt" }""", "stages[0].colors[1].id", "not empty")]
    [InlineData("""{ "id": "blue", "color": "#0000FF", "shirtTemplate": "TShirt", "icon": "Sock" }""", "stages[0].colors[1].icon", "no Sprite is named 'Sock'")]
    [InlineData("""{ "id": "blue", "color": "blue", "shirtTemplate": "TShirt" }""", "stages[0].colors[1].color", "expected a colour")]
    [InlineData("""{ "id": "blue", "colour": "#0000FF", "shirtTemplate": "TShirt" }""", "stages[0].colors[1].colour", "unknown field")]
    public void A_bad_colour_entry_stops_the_start_naming_the_file_and_the_field(string entry, string field, string says)
    {
        using var host = CatalogHost();
        var e = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<StagesSet>(StageFile(entry), "stages/Control.json"));
        Assert.StartsWith($"stages/Control.json: field '{field}'", e.Message);
        Assert.Contains(says, e.Message);
    }

    [Fact]
    public void A_good_entry_names_its_garment_and_icon()
    {
        using var host = CatalogHost();
        var set = ConfigLoader.Parse<StagesSet>(StageFile("""{ "id": "blue", "color": "#0000FF", "shirtTemplate": "Dress", "icon": "Drop" }"""), "stages/Control.json");
        var entry = set.stages[0].colors[1];
        Assert.Equal(BoardTemplates.Dress, entry.shirtTemplate!.name);
        Assert.Equal("Drop", entry.icon!.name);
        Assert.Null(set.stages[0].colors[0].icon);
    }

    [Theory]
    [InlineData(typeof(MachineConfig), """{ "pieceTemplate": "Hoodie" }""", "pieceTemplate", "a template of MachineView")]
    [InlineData(typeof(MachineConfig), """{ "pieceTemplate": "Tumbler" }""", "pieceTemplate", "is named 'Tumbler'")]
    [InlineData(typeof(ShirtsConfig), """{ "shirtsPerRow": 0 }""", "shirtsPerRow", "a whole number from 1 to 6")]
    [InlineData(typeof(ShirtsConfig), """{ "distance": [1, 2] }""", "distance", "[x, y, z]")]
    [InlineData(typeof(CameraConfig), """{ "cameraViewTemplate": "CameraRig", "cameraStates": [ { "stateId": "MainMenu", "clipping": [1, 50] } ] }""", "cameraStates", "\"Gameplay\"")]
    [InlineData(typeof(CameraConfig), """{ "cameraViewTemplate": "CameraRig", "cameraStates": [ { "stateId": "MainMenu", "clipping": [1, 50] }, { "stateId": "MainMenu", "clipping": [1, 50] } ] }""", "cameraStates[1].stateId", "a second time")]
    [InlineData(typeof(CameraConfig), """{ "cameraStates": [] }""", "cameraViewTemplate", "a template of CameraView")]
    [InlineData(typeof(CameraConfig), """{ "cameraViewTemplate": "CameraRig", "cameraStates": [ { "stateId": "MainMenu", "fov": 30 } ] }""", "cameraStates[0].fov", "unknown field")]
    public void A_bad_board_asset_stops_the_start_naming_the_file_and_the_field(Type type, string json, string field, string says)
    {
        using var host = CatalogHost();
        var file = $"config/{type.Name}.json";
        var e = Assert.Throws<ConfigException>(() => ConfigLoader.Parse(type, json, file));
        Assert.StartsWith($"{file}: field '{field}'", e.Message);
        Assert.Contains(says, e.Message);
    }

    [Fact]
    public void Every_colour_has_its_own_symbol_with_real_weight()
    {
        var icons = Icons.BuildAll().ToList();
        Assert.Equal(8, icons.Select(i => i.name).Distinct().Count());
        Assert.All(icons, i => Assert.InRange(Icons.Coverage(i), 0.2f, 0.65f));
        // No two symbols are nearly the same silhouette: laid over each other, they differ in more
        // than a quarter of the smaller one's area.
        static IEnumerable<float> Alphas(Engine.Rendering.Sprite s) => Enumerable.Range(0, s.texture.width * s.texture.height).Select(s.texture.AlphaAt);
        static int Area(Engine.Rendering.Sprite s) => Alphas(s).Count(a => a > 0.5f);
        for (var a = 0; a < icons.Count; a++)
        for (var b = a + 1; b < icons.Count; b++)
        {
            var differing = Alphas(icons[a]).Zip(Alphas(icons[b])).Count(p => MathF.Abs(p.First - p.Second) > 0.5f);
            Assert.True(differing > Math.Min(Area(icons[a]), Area(icons[b])) / 4, $"{icons[a].name} and {icons[b].name} look alike");
        }
    }

    public static TheoryData<string> GarmentNames => new() { BoardTemplates.TShirt, BoardTemplates.LongSleeve, BoardTemplates.Hoodie, BoardTemplates.Dress };

    /// <summary>What the shirt shader works out at a point: the strongest blotch, 1 at its heart, 0 past its rim.</summary>
    private static float StainAt(Vector4[] stains, Vector3 p)
    {
        var best = 0f;
        foreach (var s in stains.Take(Engine.Rendering.Mesh.MaxStains))
        {
            var d = Vector3.Distance(p, new Vector3(s.X, s.Y, s.Z)) / MathF.Max(1e-6f, s.W);
            if (d < 1f) best = MathF.Max(best, 1f - d * d * (3f - 2f * d));
        }
        return best;
    }

    [Theory]
    [MemberData(nameof(GarmentNames))]
    public void A_garment_has_blotches_over_part_of_its_top_and_no_vertices_spent_on_them(string garment)
    {
        using var host = CatalogHost();
        var shirt = Engine.EngineObject.Instantiate(TemplateCatalog.Find<ShirtView>(garment)!);
        // The garments are shared by every host of the run: a window may have had this one already.
        var mesh = shirt.rendererCached.mesh!.withArrays;
        Assert.InRange(mesh.stains.Length, 1, Engine.Rendering.Mesh.MaxStains);

        // Sample the top face on a grid inside the garment's shape: blotches, not a wash, and not nothing.
        var (min, max) = mesh.Bounds();
        var top = new List<Vector3>();
        for (var x = min.X; x <= max.X; x += 0.02f)
            for (var z = min.Z; z <= max.Z; z += 0.02f)
                if (Covers(mesh, x, z)) top.Add(new Vector3(x, Garments.Thickness, z));
        Assert.True(top.Count > 300, $"{garment}: {top.Count} samples on its top");
        Assert.InRange(top.Count(p => StainAt(mesh.stains, p) > 0.5f) / (float)top.Count, 0.12f, 0.6f);

        // The cloth is its outline's shape and no more: the outline is drawn from the garment itself.
        Assert.Null(mesh.hull);
        Assert.True(mesh.triangles.Length / 3 < 1200, $"{garment}: {mesh.triangles.Length / 3} triangles");
        Assert.Equal(BoardTemplates.StartingDirt, shirt.GetMaterial()!.GetFloat(ShirtView.TextureLerpId));
    }

    /// <summary>Whether a triangle facing up covers the point (x, z) seen from above.</summary>
    private static bool Covers(Engine.Rendering.Mesh mesh, float x, float z)
    {
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.vertices[mesh.triangles[t]], mesh.vertices[mesh.triangles[t + 1]], mesh.vertices[mesh.triangles[t + 2]]);
            if (a.Y < Garments.Thickness - 0.005f || b.Y < Garments.Thickness - 0.005f || c.Y < Garments.Thickness - 0.005f) continue;
            float Side(Vector3 p, Vector3 q) => (q.X - p.X) * (z - p.Z) - (q.Z - p.Z) * (x - p.X);
            var (d1, d2, d3) = (Side(a, b), Side(b, c), Side(c, a));
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0)) return true;
        }
        return false;
    }

    [Fact]
    public void A_machine_body_outlines_the_same_box_from_a_coarser_hull()
    {
        var body = MachineArt.Body();
        var hull = Assert.IsType<Engine.Rendering.Mesh>(body.hull);
        var ((min, max), (hullMin, hullMax)) = (body.Bounds(), hull.Bounds());
        Assert.True(Vector3.Distance(min, hullMin) < 1e-4f && Vector3.Distance(max, hullMax) < 1e-4f, $"the hull spans {hullMin}..{hullMax}, the body {min}..{max}");
        Assert.InRange(hull.triangles.Length, 1, body.triangles.Length * 2 / 3);
    }

    [Theory]
    [InlineData("config/MachineConfig.json", """{ "pieceTemplate": "Dishwasher" }""", "config/MachineConfig.json: field 'pieceTemplate': no template is named 'Dishwasher'")]
    [InlineData("config/ShirtsConfig.json", """{ "shirtsPerRow": "three" }""", "config/ShirtsConfig.json: field 'shirtsPerRow': expected a whole number")]
    [InlineData("config/ColorsConfig.json", """{ "palette": [] }""", "config/ColorsConfig.json: field 'palette': unknown field")]
    [InlineData("config/CameraConfig.json", """{ "cameraViewTemplate": "CameraRig", "cameraStates": [ { "stateId": "Gameplay", "clipping": [1, 50] } ] }""", "config/CameraConfig.json: field 'cameraStates': expected a state of id \"MainMenu\"")]
    [InlineData("stages/Control.json", """{ "stages": [ { "colors": [ { "id": "red", "color": "#FF0000", "shirtTemplate": "TShirt", "icon": "Sun" } ] } ] }""", "stages/Control.json: field 'stages[0].colors[0].icon': no Sprite is named 'Sun'")]
    public void The_game_does_not_start_on_a_broken_board_file(string file, string json, string message)
    {
        var e = GameTestHost.StartErrorWith(file, json);
        Assert.StartsWith(message, e.Message);
    }
}
