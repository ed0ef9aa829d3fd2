namespace Engine;

/// <summary>Where the store and the log live for this user.</summary>
public static class DataFolder
{
    public static string Default()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
            return Path.Combine(root, "washline");
        }
        // .NET maps the roaming application-data folder to ~/.config on macOS; the Mac's own place is Application Support.
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Washline");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Washline");
    }
}
