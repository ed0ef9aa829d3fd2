namespace Engine.Tests.platform;

public class DataFolderTests
{
    [Theory]
    [InlineData("/srv/xdg", "/srv/xdg/washline")]
    [InlineData("relative/xdg", null)] // a relative XDG_DATA_HOME is invalid by its rules: the default applies
    [InlineData("", null)]
    public void On_linux_the_data_folder_follows_XDG_DATA_HOME_else_the_local_share_folder(string xdg, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg.Length == 0 ? null : xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "washline"), DataFolder.Default());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", before); }
    }
}
