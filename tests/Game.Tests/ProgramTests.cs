/*
 * Runs the game's command line inside the test process and checks the exit code, both outputs and
 * what is left on disk. Run passes string writers to Program.Run and returns what they caught;
 * RefusedWithOneLine builds on it for starts that must fail. Two tests stop at CommandLine.Parse,
 * and the others start from a temporary folder that they delete in a finally block. The test
 * without a home folder also changes environment variables and the working directory, which belong
 * to the whole process, so it must put them back.
 */
using System.Text.Json;
using Engine;
using Scripts;

namespace Game.Tests;

public class ProgramTests
{
    /// <summary>Runs the whole program in this process and returns its exit code and what it printed.</summary>
    internal static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>The start is refused: exit 1, nothing on standard output, one line on standard error that says so.</summary>
    private static void RefusedWithOneLine(string says, params string[] args)
    {
        // Splitting without empty entries drops the piece after the final newline, so "message\n"
        // counts as one line while a second message or a stack trace fails Assert.Single. That
        // call returns the line, which is then searched for the expected words.
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(Program.ExitStartFailed, code);
        Assert.Empty(stdout);
        Assert.Contains(says, Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    private static string TempFolder() => Directory.CreateTempSubdirectory("washline-cli-").FullName;

    /// <summary>
    /// 269x960 and 540x479 each fall one pixel short of the 270x480 minimum, in one dimension at a
    /// time. The last two rows leave an option without its value: once at the end of the line, once
    /// with another option standing where the value belongs.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--window", "10x10")]
    [InlineData("--window", "wide")]
    [InlineData("--window", "269x960")]
    [InlineData("--window", "540x479")]
    [InlineData("--pref", "CurrentStage=abc")]
    [InlineData("--pref", "=3")]
    [InlineData("--pref", "CurrentStage")]
    [InlineData("--headless=yes")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--frames")]
    [InlineData("--data-dir", "--headless")]
    public void A_bad_command_line_says_what_is_wrong_shows_the_usage_and_writes_nothing(params string[] bad)
    {
        var root = TempFolder();
        // Only named here, not created: if the folder exists after the run, the program touched
        // the disk before it refused the arguments.
        var dataDir = Path.Combine(root, "data");
        try
        {
            var (code, stdout, stderr) = Run(["--data-dir", dataDir, .. bad]);
            Assert.Equal(Program.ExitUsage, code);
            Assert.Empty(stdout);
            Assert.StartsWith("washline: ", stderr);
            Assert.Contains("usage: washline", stderr);
            Assert.False(Directory.Exists(dataDir));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true, "--dev")]
    [InlineData(true, "--autoplay")]
    [InlineData(false, "--dev=yes")]
    public void Developer_mode_comes_with_dev_or_autoplay_only(bool developerMode, params string[] args)
    {
        // A switch given a value must throw rather than parse, so the "--dev=yes" row ends here
        // and its expected flag is not compared.
        if (args.Any(a => a.Contains('='))) { Assert.Throws<UsageException>(() => CommandLine.Parse(args)); return; }
        Assert.Equal(developerMode, CommandLine.Parse(args).developerMode);
    }

    [Fact]
    public void The_smallest_window_the_command_line_takes_is_the_smallest_the_window_keeps()
    {
        var options = CommandLine.Parse(["--window", $"{Engine.Hosting.WindowPlacement.MinWidth}x{Engine.Hosting.WindowPlacement.MinHeight}"]);
        // The literal numbers pin the two constants: changing either minimum fails here, and the
        // 269 and 479 rows of the bad command lines have to move with it.
        Assert.Equal((270, 480), (options.width, options.height));
        Assert.True(options.windowGiven);
        // Without --window the flag stays false, which tells a size that was asked for from the
        // default one.
        Assert.False(CommandLine.Parse([]).windowGiven);
    }

    [Fact]
    public void A_headless_run_with_a_stored_stage_prints_one_stats_line_naming_it()
    {
        var dataDir = TempFolder();
        try
        {
            var (code, stdout, stderr) = Run("--headless", "--frames", "120", "--stats", "--data-dir", dataDir, "--pref", "CurrentStage=23", "--pref", "overrideTestGroup=7");
            Assert.True(code == Program.ExitOk, stderr);
            var line = Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            using var json = JsonDocument.Parse(line);
            var stats = json.RootElement;
            Assert.Equal(120, stats.GetProperty("frames").GetInt32());
            // Game time advances by a sixtieth of a second a frame, so 120 frames give 2.0
            // seconds, compared to two decimals, however long the run really took.
            Assert.Equal(2.0, stats.GetProperty("gameSeconds").GetDouble(), 2);
            Assert.Equal(23, stats.GetProperty("CurrentStageId").GetInt32());
            foreach (var field in new[] { "cpuMsMedian", "cpuMsP99", "bytesPerFrameMedian", "bytesPerFrameMean", "gcGen0", "gcGen1", "gcGen2" })
                Assert.True(stats.TryGetProperty(field, out _), field);
            // Nothing headless ever reaches a GPU; the heap and the process's memory are still measured.
            foreach (var field in new[] { "gpuMeshes", "gpuTextures", "gpuShaders", "gpuBytes", "trianglesPerFrame", "trianglesPerFrameMax" })
                Assert.Equal(0, stats.GetProperty(field).GetInt64());
            // The managed heap is part of the process's memory, so the resident figure from the
            // same line is its upper bound; the lower bound of 1 rejects a value that was never
            // measured.
            Assert.InRange(stats.GetProperty("managedBytes").GetInt64(), 1, stats.GetProperty("residentBytes").GetInt64());
            // Each --pref is stored as the type the game keeps that key in.
            var prefs = File.ReadAllText(Path.Combine(dataDir, PrefsStore.FileName));
            // The match covers the store's indentation as well as its content, and line endings
            // are evened out first so that it holds on every platform. The group's value 7 looks
            // like a number yet must be stored as a string: the key decides the type, not the
            // text.
            Assert.Contains("\"CurrentStage\": {\n    \"type\": \"int\"", prefs.ReplaceLineEndings("\n"));
            Assert.Contains("\"overrideTestGroup\": {\n    \"type\": \"string\"", prefs.ReplaceLineEndings("\n"));
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }

    [Fact]
    public void A_corrupt_store_is_moved_aside_with_a_warning_and_the_game_starts_from_defaults()
    {
        var dataDir = TempFolder();
        try
        {
            // The JSON breaks off inside the word "value", so it cannot be parsed.
            File.WriteAllText(Path.Combine(dataDir, PrefsStore.FileName), "{\"CurrentStage\": {\"type\": \"int\", \"val");
            var (code, stdout, stderr) = Run("--headless", "--frames", "10", "--stats", "--data-dir", dataDir);
            Assert.True(code == Program.ExitOk, stderr);
            // The end of the new name varies, hence the wildcard. The file moved aside must still
            // end in the same broken text, and the log must give its name so that a player can
            // find it.
            var aside = Assert.Single(Directory.GetFiles(dataDir, PrefsStore.FileName + ".unreadable-*"));
            Assert.EndsWith("\"val", File.ReadAllText(aside));
            Assert.Contains(Path.GetFileName(aside), File.ReadAllText(Path.Combine(dataDir, "washline.log")));
            Assert.Contains("\"CurrentStageId\":0", stdout);
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_with_one_clear_line()
    {
        var dataDir = TempFolder();
        try
        {
            // The store is held open for the whole run, since its lock is what refuses the second
            // start; it is released before the folder is deleted.
            using (PrefsStore.Open(dataDir))
            {
                RefusedWithOneLine("Another copy of Washline is already running", "--headless", "--frames", "10", "--data-dir", dataDir);
            }
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }

    // The data folder and the log.

    [Fact]
    public void A_store_that_is_a_folder_stops_the_start_with_one_line()
    {
        var dataDir = TempFolder();
        try
        {
            // A folder takes the name of the store's file, so the path exists but cannot be opened
            // as a file.
            Directory.CreateDirectory(Path.Combine(dataDir, PrefsStore.FileName));
            RefusedWithOneLine("is a folder", "--headless", "--frames", "10", "--data-dir", dataDir);
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("/nonexistent/home/of/nobody")]
    public void Without_a_home_or_XDG_DATA_HOME_the_start_asks_for_a_data_folder_and_writes_nothing(string? home)
    {
        if (!OperatingSystem.IsLinux()) return;
        var before = (Environment.GetEnvironmentVariable("HOME"), Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        var cwd = Environment.CurrentDirectory;
        var here = TempFolder();
        try
        {
            // Setting a variable to null removes it, so the first row runs with no HOME at all and
            // the second with one that points to a folder that does not exist.
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            // The working directory becomes an empty folder, so anything written to a relative
            // path would show up in the check below, as would the support bundle.
            Environment.CurrentDirectory = here;
            RefusedWithOneLine("--data-dir", "--headless", "--frames", "10");
            RefusedWithOneLine("--data-dir", "--support-bundle", Path.Combine(here, "bundle.zip"));
            Assert.Empty(Directory.GetFileSystemEntries(here));
            if (home != null) Assert.False(Directory.Exists(home));
        }
        finally
        {
            // The working directory is moved back before the folder is deleted, or the process
            // would be left standing in a folder that is gone.
            Environment.CurrentDirectory = cwd;
            Environment.SetEnvironmentVariable("HOME", before.Item1);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before.Item2);
            Directory.Delete(here, recursive: true);
        }
    }

    [Fact]
    public void The_log_holds_the_start_facts_and_every_stage_result()
    {
        var dataDir = TempFolder();
        try
        {
            var (code, stdout, stderr) = Run("--headless", "--autoplay", "--frames", "1500", "--seed", "5", "--stats", "--data-dir", dataDir, "--pref", "LANG=fr-fr");
            Assert.True(code == Program.ExitOk, stderr);
            // Parsing the whole output also proves that nothing but the stats was printed, as any
            // other text would make it throw.
            using var stats = JsonDocument.Parse(stdout);
            var won = stats.RootElement.GetProperty("stagesWon").GetInt32();
            // At least two wins are required so that the loop below has something to check: with
            // two, the log must hold "Stage 1 won." and "Stage 2 won.". The 1500 frames are 25
            // seconds of game time.
            Assert.True(won >= 2, stdout);
            var log = File.ReadAllText(Path.Combine(dataDir, "washline.log"));
            Assert.Contains($"[info] Washline {Application.version} starts: data folder '{dataDir}', seed 5, headless.", log);
            Assert.Contains("[info] Language: fr-fr.", log);
            for (var stage = 1; stage <= won; stage++) Assert.Contains($"[info] Stage {stage} won.", log);
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }
}
