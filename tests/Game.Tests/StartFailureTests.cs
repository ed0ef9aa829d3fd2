/*
 * Checks the ways a start can fail: no usable display, a display that refuses the client, broken
 * assets, an unwritable screenshot path, and a fault of the game itself. The command-line cases go
 * through Run and look at the exit code and both output streams, while the asset cases boot the
 * headless host and catch ConfigException. The display tests change DISPLAY and XAUTHORITY in the
 * native environment, so they save the old values first and put them back in a finally. Each test
 * works in its own temporary folder or copy of the assets and deletes it at the end.
 */
using System.Runtime.InteropServices;
using Engine.Data;
using Engine.Hosting;
using Scripts;

namespace Game.Tests;

/// <summary>
/// What the player reads when the game cannot start, or stops on a fault of its own: one line that
/// says what is wrong and where, a known exit code, and never a native crash or a stack trace.
/// </summary>
public class StartFailureTests
{
    private static (int code, string stdout, string stderr) Run(params string[] args) => ProgramTests.Run(args);

    /// <summary>
    /// Empty entries are dropped, so the newline that ends a message does not count as a second
    /// line and Assert.Single can prove there is just one.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    // The window library reads the process's own environment, not .NET's copy of it.
    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv(string name);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);

    /// <summary>
    /// Null removes the variable, while an empty string leaves it set but empty. The theory below
    /// needs both states, and the restore needs null to mean "was not set".
    /// </summary>
    private static void SetDisplay(string? display)
    {
        if (display == null) UnsetEnv("DISPLAY");
        else SetEnv("DISPLAY", display, 1);
    }

    /// <summary>
    /// Unset and empty must read the same to the player; a well-formed name with no server behind
    /// it and a name that is no display at all each get their own wording.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":4242", "The display ':4242' cannot be opened")]
    [InlineData("junk", "DISPLAY is 'junk', which does not name a display")]
    public void Without_a_display_the_game_stops_with_one_line_suggesting_headless_or_xvfb(string? display, string says)
    {
        if (!OperatingSystem.IsLinux()) return; // the window library speaks X11 only on Linux
        // A null pointer from getenv turns into a null string, so a variable that was not set
        // before is removed again by SetDisplay in the finally.
        var before = Marshal.PtrToStringAnsi(GetEnv("DISPLAY"));
        var dataDir = Directory.CreateTempSubdirectory("washline-display-").FullName;
        try
        {
            SetDisplay(display);
            // Without --headless the run has to open a window, which is what brings it to the
            // display check.
            var (code, stdout, stderr) = Run("--frames", "2", "--data-dir", dataDir);
            Assert.Equal(Program.ExitStartFailed, code);
            Assert.Empty(stdout);
            var line = Assert.Single(Lines(stderr));
            Assert.Contains(says, line);
            Assert.Contains("--headless", line);
            Assert.Contains("xvfb-run", line);
        }
        finally
        {
            SetDisplay(before);
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>An authority file with one cookie for any display, as a display manager writes it.</summary>
    private static void WriteCookie(string path)
    {
        using var file = new BinaryWriter(File.Create(path));
        // Each field is a two-byte length, high byte first, followed by its bytes. The 18-byte
        // cookie name is written as 0x00 0x12 and then the text; an empty field is just two zero
        // bytes.
        void Field(byte[] bytes) { file.Write((byte)(bytes.Length >> 8)); file.Write((byte)bytes.Length); file.Write(bytes); }
        file.Write((byte)0xFF); file.Write((byte)0xFF); // any address
        Field([]);
        Field([]); // any display number
        Field("MIT-MAGIC-COOKIE-1"u8.ToArray());
        Field(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
    }

    /// <summary>
    /// The server demands the cookie written here and the game is given an empty authority file, so
    /// the connection is answered and then rejected. That is a different failure from a display
    /// nobody serves, and it needs its own message.
    /// </summary>
    [Game.Tests.rendering.OwnScreenFact]
    public void A_display_that_refuses_the_game_stops_it_with_one_line_not_a_crash()
    {
        var before = (display: Marshal.PtrToStringAnsi(GetEnv("DISPLAY")), auth: Marshal.PtrToStringAnsi(GetEnv("XAUTHORITY")));
        var dataDir = Directory.CreateTempSubdirectory("washline-display-").FullName;
        var cookie = Path.Combine(dataDir, "server-auth");
        WriteCookie(cookie);
        try
        {
            // The screen is declared inside the try, so it is shut down before the finally
            // restores the environment and deletes the folder that holds its cookie file.
            using var screen = new VirtualDisplay(RealInputFactAttribute.Xvfb!, "640x480x24", cookie);
            SetDisplay(screen.name);
            // The game shows no cookie: the server answers, then turns it away.
            SetEnv("XAUTHORITY", "/dev/null", 1);
            var (code, stdout, stderr) = Run("--frames", "2", "--data-dir", dataDir);
            Assert.Equal(Program.ExitStartFailed, code);
            Assert.Empty(stdout);
            var line = Assert.Single(Lines(stderr));
            Assert.Contains($"The display '{screen.name}' answers but refuses", line);
            Assert.Contains("--headless", line);
        }
        finally
        {
            SetDisplay(before.display);
            // As with DISPLAY, a variable that did not exist is removed and not left behind empty.
            if (before.auth == null) UnsetEnv("XAUTHORITY"); else SetEnv("XAUTHORITY", before.auth, 1);
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>A file of the assets folder that exists but cannot be read, even by root: a link to itself.</summary>
    private static void MakeUnreadable(string path)
    {
        // The real file has to go first, as a link cannot be created over it. Opening the link
        // then goes round in a circle and fails, whereas permission bits would not stop root.
        File.Delete(path);
        File.CreateSymbolicLink(path, path);
    }

    /// <summary>
    /// Puts a folder where a file is expected: the path exists, but reading it as a file fails.
    /// </summary>
    private static void MakeFolder(string path)
    {
        File.Delete(path);
        Directory.CreateDirectory(path);
    }

    /// <summary>
    /// Each row holds a path inside the assets folder, an action that breaks the file at its full
    /// path, and the start of the message expected. A start that ends in an opening quote is
    /// followed by the full path, which the test checks separately because it differs on each run.
    /// </summary>
    public static TheoryData<string, Action<string>, string> BrokenAssets => new()
    {
        { "config/ShirtsConfig.json", MakeUnreadable, "config/ShirtsConfig.json: the file '" },
        { "config/ShirtsConfig.json", MakeFolder, "config/ShirtsConfig.json: '" },
        { "stages/Control.json", MakeUnreadable, "stages/Control.json: the file '" },
        { "translations.csv", MakeUnreadable, "translations.csv: the translation table cannot be read: the file '" },
        // Used to read "access denied", which sends the player to the permissions.
        { "translations.csv", MakeFolder, "translations.csv: the translation table cannot be read: '" },
        { "config/TranslationConfig.json", p => File.WriteAllText(p, """{ "translationCSV": null }"""), "config/TranslationConfig.json: field 'translationCSV': expected the file name" },
        { "config/TranslationConfig.json", p => File.WriteAllText(p, """{ "translationCSV": "" }"""), "config/TranslationConfig.json: field 'translationCSV': expected the file name" },
        // The last of two equal keys used to win silently.
        { "config/ShirtsConfig.json", p => File.WriteAllText(p, """{ "shirtsPerRow": 3, "scale": 1.5, "shirtsPerRow": 4 }"""), "config/ShirtsConfig.json: field 'shirtsPerRow': given twice" },
        { "stages/Control.json", p => File.WriteAllText(p, File.ReadAllText(p).Replace("\"stages\"", "\"setId\": \"Other\", \"stages\"")), "stages/Control.json: field 'setId': given twice" },
        // A second set of one id would never be played, though it looks chosen.
        { "stages/Copy.json", p => File.Copy(Path.Combine(Path.GetDirectoryName(p)!, "Control.json"), p), "stages/Copy.json: field 'setId': the id \"Control\" is already the set of stages/Control.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void An_asset_that_cannot_be_read_or_breaks_a_rule_stops_the_start_naming_the_file(string file, Action<string> breakIt, string message)
    {
        // The damage is done to a copy, so the assets the other tests boot from stay whole.
        var assets = GameTestHost.CopyOfAssets();
        try
        {
            breakIt(Path.Combine(assets, file));
            // Dispose is called inside the lambda so that a game which boots in spite of the
            // damage is still closed before the assertion fails.
            var e = Assert.Throws<ConfigException>(() => GameTestHost.Boot(new GameTestOptions { assetsPath = assets }).Dispose());
            Assert.StartsWith(message, e.Message);
            Assert.DoesNotContain('\n', e.Message);
            // Only the messages cut off at the opening quote promise a path, so only those rows
            // are checked for the full one.
            if (message.EndsWith("'")) Assert.Contains(Path.Combine(assets, file), e.Message);
        }
        finally { Directory.Delete(assets, recursive: true); }
    }

    /// <summary>
    /// Calls CrashReport.Write directly with a prepared fault, first with a data folder that can
    /// take a log and then with one that cannot.
    /// </summary>
    [Fact]
    public void A_fault_of_the_game_goes_whole_into_the_log_and_the_player_reads_one_line_with_its_path()
    {
        var dataDir = Directory.CreateTempSubdirectory("washline-crash-").FullName;
        try
        {
            Exception fault;
            // The exception is thrown and caught because one that is only constructed has no stack
            // trace. The newline in its text checks that the player's line joins the two halves
            // with a space.
            try { throw new InvalidOperationException("the board lost a shirt\nhalf way"); }
            catch (InvalidOperationException e) { fault = e; }
            var stderr = new StringWriter();

            var code = CrashReport.Write(fault, dataDir, stderr);

            Assert.NotEqual(Program.ExitOk, code);
            var logPath = Path.Combine(dataDir, GameHost.LogFileName);
            var line = Assert.Single(Lines(stderr.ToString()));
            Assert.Contains("InvalidOperationException: the board lost a shirt half way", line);
            Assert.Contains(logPath, line);
            var log = File.ReadAllText(logPath);
            Assert.Contains("[error]", log);
            Assert.Contains(nameof(A_fault_of_the_game_goes_whole_into_the_log_and_the_player_reads_one_line_with_its_path), log); // the stack trace

            // With no log to write, the report is not lost: standard error gets it whole.
            var noLog = new StringWriter();
            // The folder given here runs through the log file written above, as if that file were
            // a folder, so no log can be created under it.
            CrashReport.Write(fault, Path.Combine(dataDir, GameHost.LogFileName, "not-a-folder"), noLog);
            Assert.Contains(nameof(A_fault_of_the_game_goes_whole_into_the_log_and_the_player_reads_one_line_with_its_path), noLog.ToString());
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }

    [Fact]
    public void A_screenshot_file_that_cannot_be_written_is_refused_at_start_before_anything_is_written()
    {
        var root = Directory.CreateTempSubdirectory("washline-shot-").FullName;
        try
        {
            var dataDir = Path.Combine(root, "data");
            var folderNamedLikeAPicture = Directory.CreateDirectory(Path.Combine(root, "shot.png")).FullName;
            // Two paths that cannot become a file: one is already a folder, and the other lies in
            // /proc, where no ordinary file can be created.
            foreach (var shot in new[] { folderNamedLikeAPicture, "/proc/washline-shot.png" })
            {
                var (code, stdout, stderr) = Run("--screenshot", shot, "--frames", "2", "--data-dir", dataDir);
                Assert.Equal(Program.ExitUsage, code);
                Assert.Empty(stdout);
                Assert.StartsWith($"washline: --screenshot: '{shot}'", stderr);
                // The data folder must not exist yet, which shows that the refusal comes before
                // the game sets anything up.
                Assert.False(Directory.Exists(dataDir));
            }
            // A file that can be written is left as it was found: the check makes and keeps nothing.
            var (_, _, usage) = Run("--screenshot", Path.Combine(root, "fine.png"), "--bogus");
            // The unknown option makes the command line fail on its own account, so no game runs
            // and no picture is taken; fine.png must then be missing from the folder.
            Assert.Contains("unknown option", usage);
            Assert.Equal([folderNamedLikeAPicture], Directory.GetFileSystemEntries(root));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void Headless_full_screen_plays_and_warns_that_full_screen_does_nothing()
    {
        var dataDir = Directory.CreateTempSubdirectory("washline-cli-").FullName;
        try
        {
            // The useless option is worth a warning only: the run still plays its five frames and
            // exits with success.
            var (code, _, stderr) = Run("--headless", "--fullscreen", "--frames", "5", "--data-dir", dataDir);
            Assert.Equal(Program.ExitOk, code);
            Assert.Contains("warning: --fullscreen does nothing with --headless", stderr);
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }
}
