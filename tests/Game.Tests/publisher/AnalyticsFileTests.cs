using System.Text.Json;
using Scripts.Publisher;

namespace Game.Tests.publisher;

public class AnalyticsFileTests
{
    [Fact]
    public void An_event_is_one_json_line_with_its_parameters_in_order_and_their_types_kept()
    {
        using var game = GameTestHost.Boot();
        ZorvServices.LogEvent(ZorvServices.RemoteAnalyticsTarget, "probe", new Dictionary<string, object>
        {
            ["zeta"] = 7, ["alpha"] = "Levels", ["flag"] = false, ["quote"] = "a \"b\"\nc",
        });
        var line = File.ReadAllLines(Path.Combine(game.dataDir, AnalyticsFile.FileName)).Last();
        using var json = JsonDocument.Parse(line);
        Assert.Equal("probe", json.RootElement.GetProperty("name").GetString());
        Assert.Equal(4, json.RootElement.GetProperty("targets").GetInt64());
        Assert.True(DateTime.TryParse(json.RootElement.GetProperty("time").GetString(), out _));
        var parameters = json.RootElement.GetProperty("parameters").EnumerateObject().Select(p => (p.Name, p.Value.ValueKind)).ToArray();
        Assert.Equal([("zeta", JsonValueKind.Number), ("alpha", JsonValueKind.String), ("flag", JsonValueKind.False), ("quote", JsonValueKind.String)], parameters);
        Assert.Equal("a \"b\"\nc", json.RootElement.GetProperty("parameters").GetProperty("quote").GetString());
    }

    [Fact]
    public void A_full_file_becomes_the_one_older_file_and_no_line_is_split()
    {
        var folder = Directory.CreateTempSubdirectory("washline-analytics-").FullName;
        try
        {
            using (var file = new AnalyticsFile(folder, maxBytes: 100))
            {
                for (var i = 0; i < 7; i++) file.Append($"{{\"n\":{i},\"pad\":\"0123456789\"}}");
            }
            var current = File.ReadAllLines(Path.Combine(folder, AnalyticsFile.FileName));
            var older = File.ReadAllLines(Path.Combine(folder, AnalyticsFile.OlderFileName));
            // Each line is 27 bytes: three fit under 100, so the seven lines end as 3 + 3 (the first three replaced) + 1.
            Assert.Equal(["{\"n\":6,\"pad\":\"0123456789\"}"], current);
            Assert.Equal([3, 4, 5], older.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("n").GetInt32()));
            Assert.Equal(2, Directory.GetFiles(folder).Length);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
