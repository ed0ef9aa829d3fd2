namespace Engine;

/// <summary>Where the store and the log live for this user.</summary>
public static class DataFolder
{
    /// <summary>The user's data folder; a <see cref="DataFolderException"/> when the environment names none.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "washline");
            return Path.Combine(Home(), ".local", "share", "washline");
        }
        // .NET maps the roaming application-data folder to ~/.config on macOS; the Mac's own place is Application Support.
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(), "Library", "Application Support", "Washline");
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (string.IsNullOrEmpty(appData) || !Directory.Exists(appData))
            throw new DataFolderException("No data folder for progress: the user's application-data folder is not set. Start with --data-dir DIR to say where progress is kept.");
        return Path.Combine(appData, "Washline");
    }

    // Without a home the data folder would fall back to the current folder, or be made wherever HOME points:
    // progress would end up somewhere the player never looks.
    private static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) || !Directory.Exists(home))
        {
            var what = string.IsNullOrEmpty(home) ? "HOME is not set" : $"HOME ('{home}') is not a folder";
            var xdg = OperatingSystem.IsMacOS() ? "" : " and XDG_DATA_HOME is not set";
            throw new DataFolderException($"No data folder for progress: {what}{xdg}. Start with --data-dir DIR to say where progress is kept.");
        }
        return home;
    }
}
