using System.Diagnostics;

namespace Game.Tests;

/// <summary>A test that runs the built game as the unprivileged user "nobody"; skipped, saying why, where it cannot.</summary>
public sealed class AsNobodyFactAttribute : FactAttribute
{
    public AsNobodyFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the game is run as another user through Linux's setpriv";
        else if (!Environment.IsPrivilegedProcess) Skip = "running the game as another user needs root, and the tests do not run as root here";
        else if (!File.Exists("/usr/bin/setpriv")) Skip = "setpriv (util-linux) is not installed";
    }
}

/// <summary>
/// File permissions, for real: root reads and writes past them, so the game runs as "nobody" on a
/// folder prepared by the test.
/// </summary>
public class PermissionTests
{
    private static (int code, string stdout, string stderr) GameAsNobody(string build, params string[] args)
    {
        var psi = new ProcessStartInfo("/usr/bin/setpriv") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", Path.Combine(build, "washline") }.Concat(args))
            psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(60_000), "the game did not quit");
        return (game.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Whether another user may walk down to a folder: every folder on the way lets others through.</summary>
    private static bool OthersReach(string folder)
    {
        if (OperatingSystem.IsWindows()) return true;
        for (var dir = new DirectoryInfo(folder); dir != null; dir = dir.Parent)
            if ((File.GetUnixFileMode(dir.FullName) & UnixFileMode.OtherExecute) == 0) return false;
        return true;
    }

    /// <summary>
    /// A copy of the built game under <paramref name="root"/> when the build folder sits where only its
    /// owner may enter (a clone in a private temporary folder); the build folder itself otherwise.
    /// </summary>
    private static string BuildReachableByNobody(string root)
    {
        var build = AppContext.BaseDirectory;
        if (OthersReach(build)) return build;
        var copy = Directory.CreateDirectory(Path.Combine(root, "game")).FullName;
        foreach (var dir in Directory.GetDirectories(build, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(copy, Path.GetRelativePath(build, dir)));
        foreach (var file in Directory.GetFiles(build, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(copy, Path.GetRelativePath(build, file)));
        return copy;
    }

    private const string Whole = "{\"CurrentStage\":{\"type\":\"int\",\"value\":12}}";

    [AsNobodyFact]
    public void A_store_the_player_may_not_read_or_a_folder_no_longer_writable_stops_the_start_and_keeps_the_store()
    {
        if (!OperatingSystem.IsLinux()) return;
        var root = Directory.CreateTempSubdirectory("washline-perm-").FullName;
        try
        {
            // The executable must be reachable for nobody: the build folder is, the temporary root is made so.
            File.SetUnixFileMode(root, (UnixFileMode)0b111_101_101);
            if (!OthersReach(root)) return; // no folder here lets another user in; nothing to learn
            var build = BuildReachableByNobody(root);
            foreach (var (folderMode, prefsMode, says) in new[]
            {
                // Unreadable: the whole file stays where it is, never moved aside.
                ((UnixFileMode)0b111_111_111, (UnixFileMode)0b110_000_000, "cannot be read"),
                // Played before, read-only now: the log and the lock still open, but no save could land.
                ((UnixFileMode)0b111_101_101, (UnixFileMode)0b110_110_110, "cannot be written"),
            })
            {
                var data = Directory.CreateDirectory(Path.Combine(root, says.Replace(' ', '-'))).FullName;
                var prefs = Path.Combine(data, Engine.PrefsStore.FileName);
                File.WriteAllText(prefs, Whole);
                foreach (var used in new[] { "washline.log", "washline.lock" }) File.WriteAllText(Path.Combine(data, used), "");
                foreach (var file in Directory.GetFiles(data)) File.SetUnixFileMode(file, (UnixFileMode)0b110_110_110);
                File.SetUnixFileMode(prefs, prefsMode);
                File.SetUnixFileMode(data, folderMode);

                var (code, stdout, stderr) = GameAsNobody(build, "--headless", "--frames", "10", "--data-dir", data);
                Assert.True(code == 1, $"{says}: exit {code}: {stderr}");
                Assert.Empty(stdout);
                Assert.Contains(says, Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
                Assert.Equal(Whole, File.ReadAllText(prefs));
                Assert.Equal(new[] { "prefs.json", "washline.lock", "washline.log" }, Directory.GetFiles(data).Select(Path.GetFileName).Order().ToArray());
            }
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
