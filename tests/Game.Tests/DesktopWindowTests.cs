using System.Diagnostics;

namespace Game.Tests;

/// <summary>A test that drives the real window with a window manager and real X input; skipped, saying why, where those are missing.</summary>
public sealed class XInputFactAttribute : FactAttribute
{
    public XInputFactAttribute()
    {
        var missing = new[] { "xvfb-run", "openbox", "xdotool" }.Where(tool => Which(tool) == null).ToList();
        if (missing.Count > 0) Skip = $"{string.Join(", ", missing)} not installed (Debian: apt-get install xvfb xauth openbox xdotool), so no window manager can be driven here.";
    }

    public static string? Which(string name)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}

public class DesktopWindowTests
{
    /// <summary>
    /// Starts the built game under a window manager on a 1280×1024 virtual screen, runs the xdotool
    /// lines against its window (named $W), and waits for it to end; returns the exit code and what it said.
    /// </summary>
    private static (int code, string output) Play(string dataDir, string actions)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "washline.exe" : "washline");
        var script = $$"""
            openbox >/dev/null 2>&1 & wm=$!
            sleep 1
            "$0" --frames 100000 --data-dir "$1" & game=$!
            for i in $(seq 1 100); do W=$(xdotool search --name Washline 2>/dev/null | head -1); [ -n "$W" ] && break; sleep 0.2; done
            sleep 2
            xdotool windowactivate --sync $W; sleep 0.5
            {{actions}}
            wait $game; code=$?
            kill $wm
            exit $code
            """;
        var psi = new ProcessStartInfo(XInputFactAttribute.Which("xvfb-run")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", script, exe, dataDir }) psi.ArgumentList.Add(a);
        using var run = Process.Start(psi)!;
        var stderr = run.StandardError.ReadToEndAsync();
        var stdout = run.StandardOutput.ReadToEndAsync();
        if (!run.WaitForExit(90_000))
        {
            run.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end within 90 s of being told to close");
        }
        return (run.ExitCode, stdout.Result + stderr.Result);
    }

    private static string Placement(string dataDir)
    {
        var prefs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, Engine.PrefsStore.FileName)))!;
        return prefs[Engine.Hosting.WindowPlacement.PrefsKey]!["value"]!.GetValue<string>();
    }

    [XInputFact]
    public void F11_goes_full_screen_Alt_Enter_back_and_the_close_button_quits_keeping_the_place_for_the_next_run()
    {
        var dataDir = Directory.CreateTempSubdirectory("washline-desktop-").FullName;
        try
        {
            var (code, output) = Play(dataDir, """
                xdotool key F11; sleep 1.5
                xdotool getwindowgeometry $W | grep -q 'Geometry: 1280x1024' || echo 'F11 did not fill the screen'
                xdotool key alt+F4
                """);
            Assert.True(code == 0, $"exit {code}: {output}");
            Assert.DoesNotContain("did not", output);
            Assert.EndsWith(" 1", Placement(dataDir));

            // The next run starts in full screen; Alt+Enter returns to the window, which is then moved.
            (code, output) = Play(dataDir, """
                xdotool getwindowgeometry $W | grep -q 'Geometry: 1280x1024' || echo 'full screen was not kept'
                xdotool key alt+Return; sleep 1.5
                xdotool getwindowgeometry $W | grep -q 'Geometry: 540x960' || echo 'Alt+Enter did not give the window back'
                xdotool windowmove $W 60 30; xdotool windowsize $W 600 900; sleep 1
                xdotool key alt+F4
                """);
            Assert.True(code == 0, $"exit {code}: {output}");
            Assert.DoesNotContain("did not", output);
            Assert.DoesNotContain("was not", output);
            Assert.EndsWith(" 600 900 0", Placement(dataDir));

            // The third opens at that place and size; the lock was let go, or it could not start at all.
            (code, output) = Play(dataDir, """
                xdotool getwindowgeometry $W | grep -q 'Geometry: 600x900' || echo 'the size was not kept'
                xdotool key alt+F4
                """);
            Assert.True(code == 0, $"exit {code}: {output}");
            Assert.DoesNotContain("was not", output);
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }
}
