using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Engine;
using Game.Tests.ui;
using Scripts.Board;
using Scripts.Scenes;
using Scripts.Stages;

namespace Game.Tests;

/// <summary>A test that plays through real X input; skipped, saying why, where a tool it needs is missing.</summary>
public sealed class RealInputFactAttribute : FactAttribute
{
    public static readonly string? Xvfb = FindOnPath("Xvfb");
    public static readonly string? Openbox = FindOnPath("openbox");
    public static readonly string? Xdotool = FindOnPath("xdotool");

    public RealInputFactAttribute()
    {
        var missing = new[] { ("Xvfb", Xvfb), ("openbox", Openbox), ("xdotool", Xdotool) }.Where(t => t.Item2 == null).Select(t => t.Item1).ToList();
        if (missing.Count > 0) Skip = $"{string.Join(", ", missing)} not installed (Debian: apt-get install xvfb xauth openbox xdotool), so no real input can be sent here.";
    }

    private static string? FindOnPath(string name)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}

/// <summary>
/// The built game in a window on a virtual screen with a real window manager, played with the X
/// server's own pointer: instant clicks (press and release sent together) on the buttons, and drags
/// made of real motion events from each shirt to its machine.
/// </summary>
public class RealInputTests
{
    private const int Width = 540, Height = 960, Seed = 7;

    /// <summary>Where to press, in window points from the top-left corner, learned from the same stage played headless.</summary>
    private sealed record Plan(Vector2 play, List<(Vector2 shirt, Vector2 machine)> lines, Vector2 next, Vector2 playNext);

    private static Vector2 WindowPoint(Vector2 screen) => new(MathF.Round(screen.X), MathF.Round(Height - screen.Y));

    /// <summary>The first stage played in the headless host with the same seed and window size: the same
    /// layout, so its screen points are where the real window shows the same things.</summary>
    private static Plan LearnPlan()
    {
        using var game = GameTestHost.Boot(new GameTestOptions { seed = Seed, width = Width, height = Height });
        game.Step(60);
        var play = InterfaceQuery.Centre(InterfaceScene.StartButtonName);
        game.Tap(play);
        game.Step(120);
        Assert.True(game.Resolve<IStagesService>().IsPlaying, "the headless rehearsal's tap on the start button did not start the stage");
        var machines = game.Resolve<IMachineService>().Machines.Keys.ToList();
        var lines = new List<(Vector2, Vector2)>();
        foreach (var shirt in game.Resolve<IShirtsService>().Shirts.Keys.ToList())
        {
            var machine = machines.Single(m => m.id == shirt.id);
            lines.Add((GameTestHost.ScreenPoint(shirt.transformCached.position), GameTestHost.ScreenPoint(machine.transformCached.position)));
        }
        foreach (var (from, to) in lines) game.DragLine(from, to);
        game.Step(90);
        Assert.Equal(1, game.Resolve<IStagesService>().CurrentStageId);
        var next = InterfaceQuery.Centre(InterfaceScene.ContinueButtonName);
        game.Tap(next);
        game.Step(90);
        var playNext = InterfaceQuery.Centre(InterfaceScene.StartButtonName);
        return new Plan(WindowPoint(play), lines.Select(l => (WindowPoint(l.Item1), WindowPoint(l.Item2))).ToList(), WindowPoint(next), WindowPoint(playNext));
    }

    [RealInputFact]
    public void Instant_clicks_and_real_drags_start_win_and_continue_the_first_stage()
    {
        var plan = LearnPlan();
        var folder = Directory.CreateTempSubdirectory("washline-real-input-").FullName;
        var started = new List<Process>();
        using var screen = new VirtualDisplay(RealInputFactAttribute.Xvfb!);
        var display = screen.name;
        try
        {
            Start(started, RealInputFactAttribute.Openbox!, display);
            var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "washline.exe" : "washline");
            // Long enough for every step below with the machine busy; the game quits by itself after it.
            var game = Start(started, exe, display, "--window", $"{Width}x{Height}", "--seed", $"{Seed}", "--frames", "1500", "--stats", "--data-dir", Path.Combine(folder, "data"));
            var stdout = game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();

            var window = WaitForWindow(display);
            Thread.Sleep(3000); // boot: the core and interface scenes load, the first stage is laid out
            Xdotool(display, "mousemove", "--window", window, $"{plan.play.X}", $"{plan.play.Y}", "click", "1");
            Thread.Sleep(2000); // the camera eases to the play view
            foreach (var (shirt, machine) in plan.lines)
            {
                Xdotool(display, "mousemove", "--window", window, $"{shirt.X}", $"{shirt.Y}", "mousedown", "1");
                for (var i = 1; i <= 10; i++)
                {
                    var p = Vector2.Lerp(shirt, machine, i / 10f);
                    Xdotool(display, "mousemove", "--window", window, $"{MathF.Round(p.X)}", $"{MathF.Round(p.Y)}");
                    Thread.Sleep(25);
                }
                Xdotool(display, "mouseup", "1");
                Thread.Sleep(400);
            }
            Thread.Sleep(2500); // the continue button locks for a second after the finish
            Xdotool(display, "mousemove", "--window", window, $"{plan.next.X}", $"{plan.next.Y}", "click", "1");
            Thread.Sleep(2000);
            // Nothing but this click can start the second stage: no shirt is pressed after it.
            Xdotool(display, "mousemove", "--window", window, $"{plan.playNext.X}", $"{plan.playNext.Y}", "click", "1");

            Assert.True(game.WaitForExit(120_000), "the game did not quit after its frames");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {stderr.Result}");
            var stats = JsonDocument.Parse(stdout.Result.Trim()).RootElement;
            var tally = $"stats: {stdout.Result.Trim()}";
            Assert.True(stats.GetProperty("stagesWon").GetInt32() == 1, tally);
            Assert.True(stats.GetProperty("CurrentStageId").GetInt32() == 1, tally);
            Assert.True(stats.GetProperty("stagesStarted").GetInt32() == 2, tally);
            // What the window holds on the GPU at exit: the four shader programs, meshes and textures.
            Assert.True(stats.GetProperty("gpuShaders").GetInt32() == 4, tally);
            Assert.True(stats.GetProperty("gpuMeshes").GetInt32() > 0 && stats.GetProperty("gpuTextures").GetInt32() > 0, tally);
            Assert.True(stats.GetProperty("gpuBytes").GetInt64() > 0, tally);
            var log = File.ReadAllText(Path.Combine(folder, "data", "washline.log"));
            Assert.DoesNotContain("every press and release cannot be heard", log);
        }
        finally
        {
            // Newest first: the game, then the window manager; the screen goes last of all.
            for (var i = started.Count - 1; i >= 0; i--)
            {
                try { if (!started[i].HasExited) started[i].Kill(); started[i].WaitForExit(10_000); }
                catch (InvalidOperationException) { }
                started[i].Dispose();
            }
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process Start(List<Process> started, string file, string? display, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        var process = Process.Start(psi)!;
        started.Add(process);
        return process;
    }

    private static string WaitForWindow(string display)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            var (code, output) = Run(display, "search", "--name", "^Washline$");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id != null) return id.Trim();
            Thread.Sleep(200);
        }
        throw new TimeoutException("The game's window did not appear within a minute.");
    }

    private static void Xdotool(string display, params string[] args)
    {
        var (code, output) = Run(display, args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)}: exit {code} {output}");
    }

    private static (int code, string output) Run(string display, params string[] args)
    {
        var psi = new ProcessStartInfo(RealInputFactAttribute.Xdotool!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }
}
