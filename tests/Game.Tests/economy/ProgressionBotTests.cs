using System.Text.Json;
using Scripts;
using Scripts.DevTools;

namespace Game.Tests.economy;

/// <summary>The bot through the command line, on the stages where it meets the tutorial and takes a skip.</summary>
public class ProgressionBotTests
{
    [Theory]
    // From the first stage: the drag pop-up, then the wrong-line window, which the bot closes.
    [InlineData(0, 1500, 0, 2)]
    // On a stage the bot loses twice on purpose: it takes the skip it is then offered.
    [InlineData(Autoplay.SkipEvery - 3, 1500, 1, 0)]
    public void The_bot_reads_the_tutorial_takes_the_skip_and_leaves_time_running(int stage, int frames, int skipped, int steps)
    {
        var data = Directory.CreateTempSubdirectory("washline-bot-").FullName;
        try
        {
            var stdout = new StringWriter();
            var code = Program.Run(["--headless", "--autoplay", "--frames", $"{frames}", "--stats", "--data-dir", data, "--pref", $"CurrentStage={stage}"], stdout, new StringWriter());
            Assert.Equal(Program.ExitOk, code);
            var stats = JsonDocument.Parse(stdout.ToString()).RootElement;
            Assert.True(stats.GetProperty("stagesSkipped").GetInt32() >= skipped, stdout.ToString());
            Assert.True(stats.GetProperty("tutorialStepsShown").GetInt32() >= steps, stdout.ToString());
            Assert.True(stats.GetProperty("stagesWon").GetInt32() >= 2, stdout.ToString());
            Assert.Equal(1.0, stats.GetProperty("timeScale").GetDouble());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
