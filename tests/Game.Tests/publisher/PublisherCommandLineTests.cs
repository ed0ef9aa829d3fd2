using System.Text.Json;
using Scripts;

namespace Game.Tests.publisher;

/// <summary>The testers' options and the quiet start, through the whole program.</summary>
public class PublisherCommandLineTests
{
    /// <summary>Runs the program with the console's own error stream captured too, where the log's echo goes.</summary>
    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var console = Console.Error;
        Console.SetError(stderr);
        try { return (Program.Run(args, stdout, stderr), stdout.ToString(), stderr.ToString()); }
        finally { Console.SetError(console); }
    }

    private static string TempFolder() => Directory.CreateTempSubdirectory("washline-publisher-cli-").FullName;

    [Fact]
    public void A_start_without_remote_addresses_prints_nothing_on_standard_error_and_reports_the_switches()
    {
        var dataDir = TempFolder();
        try
        {
            var (code, stdout, stderr) = Run("--headless", "--frames", "120", "--stats", "--data-dir", dataDir);
            Assert.Equal(Program.ExitOk, code);
            Assert.Equal("", stderr);
            using var stats = JsonDocument.Parse(stdout);
            Assert.Equal(JsonValueKind.True, stats.RootElement.GetProperty("features").GetProperty("giftShop").ValueKind);
            Assert.Equal(0, stats.RootElement.GetProperty("analyticsEvents").GetInt32());
            // The remote configuration's notes are in the log file all the same.
            Assert.Contains("Can't find firebase value for key giftShop", File.ReadAllText(Path.Combine(dataDir, "washline.log")));
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }

    [Fact]
    public void A_testers_answer_switches_the_features_and_a_long_delay_starts_with_the_defaults_at_the_time_out()
    {
        var dataDir = TempFolder();
        var answer = Path.Combine(dataDir, "answer.json");
        File.WriteAllText(answer, """{ "giftShop": "false", "tutorials": "0" }""");
        try
        {
            var (code, stdout, _) = Run("--headless", "--frames", "30", "--stats", "--data-dir", dataDir, "--remote-config", answer);
            Assert.Equal(Program.ExitOk, code);
            using (var stats = JsonDocument.Parse(stdout))
            {
                var features = stats.RootElement.GetProperty("features");
                Assert.Equal([false, true, false, true], new[] { "giftShop", "skipButton", "tutorials", "featureStrip" }.Select(id => features.GetProperty(id).GetBoolean()));
            }

            File.Delete(Path.Combine(dataDir, "washline.log"));
            (code, stdout, _) = Run("--headless", "--frames", "600", "--stats", "--data-dir", dataDir, "--remote-config", answer, "--remote-delay", "10");
            Assert.Equal(Program.ExitOk, code);
            using (var stats = JsonDocument.Parse(stdout))
                Assert.All(stats.RootElement.GetProperty("features").EnumerateObject(), f => Assert.True(f.Value.GetBoolean(), f.Name));
            var log = File.ReadAllLines(Path.Combine(dataDir, "washline.log"));
            Assert.Single(log, l => l.EndsWith("RemoteConfig: Remote Configuration applied on timeout!"));
            Assert.DoesNotContain(log, l => l.EndsWith("applied succesfully!"));
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }

    [Theory]
    [InlineData("--remote-config", "/no/such/answer.json")]
    [InlineData("--remote-delay", "-1")]
    [InlineData("--remote-delay", "soon")]
    [InlineData("--remote-delay", "601")]
    public void A_bad_tester_option_is_a_usage_error(string option, string value)
    {
        var (code, _, stderr) = Run(option, value, "--headless", "--frames", "1");
        Assert.Equal(Program.ExitUsage, code);
        Assert.Contains(option, stderr);
    }

    [Fact]
    public void A_testers_answer_that_is_not_an_object_of_texts_stops_the_start_naming_the_file()
    {
        var dataDir = TempFolder();
        var answer = Path.Combine(dataDir, "answer.json");
        File.WriteAllText(answer, """{ "giftShop": [false] }""");
        try
        {
            var (code, _, stderr) = Run("--headless", "--frames", "10", "--data-dir", dataDir, "--remote-config", answer);
            Assert.Equal(Program.ExitStartFailed, code);
            Assert.Contains(answer, stderr);
            Assert.Contains("giftShop", stderr);
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }
}
