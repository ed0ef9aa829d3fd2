namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The game's log: info, warnings and errors, to the log file and any listeners.</summary>
public static class Debug
{
    private static readonly object s_lock = new();
    private static LogFile? s_file;

    /// <summary>Every line logged, with its level; tests and the host listen here.</summary>
    public static event Action<LogLevel, string>? messageLogged;

    /// <summary>
    /// Errors also go to standard error unless this is off. Warnings and info stay in the log file: a
    /// start that merely runs without something optional (no remote configuration, no sound card)
    /// keeps the terminal quiet.
    /// </summary>
    public static bool echoToStandardError { get; set; } = true;

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "null");
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "null");
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "null");

    internal static void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        lock (s_lock) s_file?.WriteLine($"{DateTime.UtcNow:O} [{tag}] {message}");
        if (level == LogLevel.Error && echoToStandardError) Console.Error.WriteLine($"washline: {tag}: {message}");
        messageLogged?.Invoke(level, message);
    }

    /// <summary>
    /// Starts writing to a log file (appending, through the host's file layer), or stops with null.
    /// A log that cannot be written never stops the game: see <see cref="LogFile"/>.
    /// </summary>
    internal static void OpenFile(string? path)
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = path == null ? null : new LogFile(path, FileLayer.current, ReportLogFailure);
        }
    }

    private static void ReportLogFailure(string what)
    {
        if (echoToStandardError) Console.Error.WriteLine($"washline: error: {what}");
    }

    internal static void Reset()
    {
        OpenFile(null);
        messageLogged = null;
        echoToStandardError = true;
    }
}
