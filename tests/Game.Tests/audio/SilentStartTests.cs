using System.Diagnostics;

namespace Game.Tests.audio;

public class SilentStartTests
{
    /// <summary>
    /// The built game in a window. Where no sound device opens (as on the test machines) it plays
    /// silently: nothing on standard error, no warning, and one line in the log that says so.
    /// </summary>
    [XvfbFact]
    public void A_window_without_a_sound_device_starts_silently_with_one_log_line()
    {
        var folder = Directory.CreateTempSubdirectory("washline-silent-").FullName;
        try
        {
            var data = Path.Combine(folder, "data");
            var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "washline.exe" : "washline");
            var psi = new ProcessStartInfo(XvfbFactAttribute.XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true };
            // Past the frame where the game looks for a sound card.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", exe, "--window", "360x640", "--frames", "60", "--data-dir", data })
                psi.ArgumentList.Add(a);
            using var game = Process.Start(psi)!;
            var stderr = game.StandardError.ReadToEndAsync();
            var stdout = game.StandardOutput.ReadToEndAsync();
            Assert.True(game.WaitForExit(60_000), "the game did not quit after 60 frames");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {stderr.Result}");
            Assert.Equal("", stdout.Result);
            Assert.Equal("", stderr.Result);
            var log = File.ReadAllLines(Path.Combine(data, "washline.log"));
            Assert.DoesNotContain(log, l => (l.Contains("[warning]") || l.Contains("[error]")) && l.Contains("AUDIO", StringComparison.OrdinalIgnoreCase));
            // One line either way; a machine with a sound card says that instead.
            var said = Assert.Single(log, l => l.Contains("] audio: "));
            if (!said.Contains("the sound card plays")) Assert.Contains("plays silently", said);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
