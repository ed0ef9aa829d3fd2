/*
 * Opens the built game in a real window under xvfb-run, lets it quit after five frames, and checks
 * the screenshot and the log it leaves behind. XvfbFactAttribute looks for xvfb-run on the PATH
 * and skips the test where it is missing. The picture is checked by its header alone, so the test
 * covers the format and size but not what is drawn.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Game.Tests;

/// <summary>A test that needs a virtual screen; skipped, saying why, where xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public static readonly string? XvfbRun = FindOnPath("xvfb-run");

    public XvfbFactAttribute()
    {
        if (XvfbRun == null) Skip = "xvfb-run is not installed (Debian: apt-get install xvfb xauth), so no window can open here.";
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when there is none; an unset PATH counts as
    /// empty and so gives null.
    /// </summary>
    private static string? FindOnPath(string name)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}

public class WindowTests
{
    [XvfbFact]
    public void The_built_game_opens_its_window_and_writes_a_screenshot_of_the_window_size()
    {
        var folder = Directory.CreateTempSubdirectory("washline-window-").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "washline.exe" : "washline");
            var psi = new ProcessStartInfo(XvfbFactAttribute.XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true };
            // The -a option lets xvfb-run look for a free display number and -s hands the quoted
            // text to the server. Everything from exe on is the game's own command line.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", exe, "--window", "360x640", "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data") })
                psi.ArgumentList.Add(a);
            using var game = Process.Start(psi)!;
            var stderr = game.StandardError.ReadToEndAsync();
            var stdout = game.StandardOutput.ReadToEndAsync();
            Assert.True(game.WaitForExit(60_000), "the game did not quit after 5 frames");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {stderr.Result}");
            Assert.Equal("", stdout.Result);
            // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and
            // 4-byte type. That puts the width at byte 16 and the height at byte 20, both
            // big-endian, so 24 bytes are enough.
            var header = File.ReadAllBytes(shot).AsSpan(0, 24);
            Assert.True(header[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG file");
            Assert.Equal((360u, 640u), (BinaryPrimitives.ReadUInt32BigEndian(header[16..]), BinaryPrimitives.ReadUInt32BigEndian(header[20..])));
            // The window library's info lines (about 140 a run) stay out of the log; the game's own start is in it.
            var log = File.ReadAllText(Path.Combine(folder, "data", "washline.log"));
            Assert.DoesNotContain("[info] raylib:", log);
            Assert.Contains("starts: data folder", log);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
