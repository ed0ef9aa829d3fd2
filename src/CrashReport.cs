using Engine.Hosting;

namespace Scripts;

/// <summary>
/// A fault of the game itself, not of the player's data: the whole exception goes into the log for
/// whoever fixes it, and the player reads one line that says where it is.
/// </summary>
public static class CrashReport
{
    public static int Write(Exception e, string? dataDir, TextWriter stderr)
    {
        var summary = $"{e.GetType().Name}: {e.Message}".ReplaceLineEndings(" ");
        string? logPath = dataDir == null ? null : Path.Combine(dataDir, GameHost.LogFileName);
        try
        {
            if (logPath == null) throw new IOException("there is no data folder");
            // The host has closed its log by now, so the report is appended as one more entry.
            File.AppendAllText(logPath, $"{DateTime.UtcNow:O} [error] The game stopped on an unexpected error: {e}{Environment.NewLine}");
            stderr.WriteLine($"washline: the game stopped on an unexpected error ({summary}); the details are in '{logPath}'.");
        }
        catch (Exception logFailed) when (logFailed is IOException or UnauthorizedAccessException)
        {
            // With no log to keep it, the whole report goes to standard error rather than being lost.
            stderr.WriteLine($"washline: the game stopped on an unexpected error ({summary}); the log could not be written, so the details follow.");
            stderr.WriteLine(e);
        }
        return Program.ExitCrashed;
    }
}
