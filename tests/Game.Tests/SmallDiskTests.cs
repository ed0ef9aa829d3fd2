/*
 * Runs the built game as a child process with its data folder on a 256 KB tmpfs, and checks how it
 * behaves when that disk is full, has room again and is read-only. TmpfsFactAttribute skips the
 * test unless a trial mount succeeds. SmallDisk owns the mount from Create to Dispose, and its
 * other methods change the state of the disk between runs. The phases of the test share one disk
 * and one store file, so each depends on what the one before it left there.
 */
using System.Diagnostics;
using System.Text.Json;
using Engine;

namespace Game.Tests;

/// <summary>A test that mounts a small tmpfs; skipped, saying why, where this machine does not let the test mount one.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    public TmpfsFactAttribute()
    {
        if (!SmallDisk.CanMount(out var why)) Skip = why;
    }
}

/// <summary>A 256 KB tmpfs of the test's own, unmounted when disposed.</summary>
internal sealed class SmallDisk : IDisposable
{
    public string root { get; }

    private SmallDisk(string root) => this.root = root;

    /// <summary>
    /// The cheap checks come first, so a mount is tried only on Linux and as root. The reason in
    /// why becomes the skip text, and it stays empty on success.
    /// </summary>
    public static bool CanMount(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) { why = "tmpfs is a Linux file system"; return false; }
        if (!Environment.IsPrivilegedProcess) { why = "mounting a tmpfs needs root, and the tests do not run as root here"; return false; }
        // A real mount and unmount is the proof, since root alone may not be enough. A failing
        // mount command throws from Sh and ends up as the reason in the catch below.
        try { new SmallDisk(Directory.CreateTempSubdirectory("washline-canmount-").FullName).Mount().Dispose(); return true; }
        catch (Exception e) { why = $"this machine does not allow mounting a tmpfs: {e.Message}"; return false; }
    }

    public static SmallDisk Create() => new SmallDisk(Directory.CreateTempSubdirectory("washline-tmpfs-").FullName).Mount();

    private SmallDisk Mount()
    {
        Sh("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", root);
        return this;
    }

    /// <summary>Fills the disk to its last byte.</summary>
    public void Fill()
    {
        // With no buffer each write goes straight to the file system, so a full disk shows up at
        // the Write inside the try and not later, when the stream is disposed.
        using var fill = new FileStream(Path.Combine(root, "fill"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        // Whole blocks go in until one no longer fits; the single bytes after that use up any rest
        // smaller than 4096. The IOException is the expected end of both loops.
        try { while (true) fill.Write(block); }
        catch (IOException) { }
        try { while (true) fill.Write(block.AsSpan(0, 1)); }
        catch (IOException) { }
    }

    public void Free() => File.Delete(Path.Combine(root, "fill"));

    public void MakeReadOnly() => Sh("mount", "-o", "remount,ro", root);

    private static void Sh(string command, params string[] args)
    {
        var psi = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        // A non-zero exit becomes an exception carrying the command's own error text, so no caller
        // goes on with a disk in the wrong state.
        if (p.ExitCode != 0) throw new InvalidOperationException($"{command} {string.Join(' ', args)}: {err.Trim()}");
    }

    public void Dispose()
    {
        // The folder is a mount point until umount has run, so it can be deleted only afterwards.
        try { Sh("umount", root); }
        finally { Directory.Delete(root, recursive: true); }
    }
}

/// <summary>The built game on a data folder on a small, full disk.</summary>
public class SmallDiskTests
{
    private static (int code, string stdout, string stderr) Game(params string[] args)
    {
        var psi = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "washline")) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        // Both pipes are drained while the game runs; a child that fills an unread pipe would
        // block and never exit.
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(120_000), "the game did not quit");
        return (game.ExitCode, stdout.Result, stderr.Result);
    }

    [TmpfsFact]
    public void On_a_full_disk_the_game_plays_its_stages_keeps_the_store_whole_and_refuses_a_read_only_one()
    {
        using var disk = SmallDisk.Create();
        var data = Path.Combine(disk.root, "data");
        var prefs = Path.Combine(data, PrefsStore.FileName);
        // This run creates the store while there is still room, with the stage set to 5. Its text
        // is the reference for the full-disk run.
        Assert.Equal(0, Game("--headless", "--frames", "5", "--data-dir", data, "--pref", "CurrentStage=5").code);
        var before = File.ReadAllText(prefs);

        disk.Fill();
        var (code, stdout, stderr) = Game("--headless", "--autoplay", "--frames", "3000", "--stats", "--data-dir", data);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        using (var stats = JsonDocument.Parse(stdout))
        {
            // Play goes on in memory: from stage 5, two or more wins must take the id above 5
            // although nothing can be saved.
            Assert.True(stats.RootElement.GetProperty("stagesWon").GetInt32() >= 2, stdout);
            Assert.True(stats.RootElement.GetProperty("CurrentStageId").GetInt32() > 5, stdout);
        }
        Assert.Contains("Progress cannot be saved", stderr);
        Assert.Equal(before, File.ReadAllText(prefs));
        // A save that failed for lack of room must leave no temporary file beside the store.
        Assert.Empty(Directory.GetFiles(data, PrefsStore.FileName + ".tmp-*"));

        // With room again, the next run's wins are kept.
        disk.Free();
        (code, stdout, _) = Game("--headless", "--autoplay", "--frames", "1500", "--stats", "--data-dir", data);
        Assert.Equal(0, code);
        using (var stats = JsonDocument.Parse(stdout))
            Assert.Contains($"\"value\": {stats.RootElement.GetProperty("CurrentStageId").GetInt32()}", File.ReadAllText(prefs));

        // The remount comes last because no later phase could write to the disk.
        disk.MakeReadOnly();
        (code, stdout, stderr) = Game("--headless", "--frames", "5", "--data-dir", data);
        Assert.Equal(1, code);
        Assert.Empty(stdout);
        Assert.Contains("cannot be written", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
