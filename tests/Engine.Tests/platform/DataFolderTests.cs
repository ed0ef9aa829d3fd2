/*
 * Checks how the default data folder is derived from XDG_DATA_HOME and HOME, and that the start
 * fails with a helpful message when neither gives a usable place. Each case runs inside
 * WithEnvironment, which swaps both variables and puts them back.
 */
namespace Engine.Tests.platform;

public class DataFolderTests
{
    /// <summary>
    /// The variables belong to the whole process, so they are restored in the finally block even
    /// when an assertion in check throws. A null value removes the variable.
    /// </summary>
    private static void WithEnvironment(string? xdg, string? home, Action check)
    {
        var before = (Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable("HOME", home);
            check();
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before.Item1);
            Environment.SetEnvironmentVariable("HOME", before.Item2);
        }
    }

    [Theory]
    [InlineData("/srv/xdg", "/srv/xdg/washline")]
    [InlineData("relative/xdg", null)] // a relative XDG_DATA_HOME is invalid by its rules: the default applies
    [InlineData("", null)]
    public void On_linux_the_data_folder_follows_XDG_DATA_HOME_else_the_local_share_folder(string xdg, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var home = Directory.CreateTempSubdirectory("washline-home-").FullName;
        try
        {
            WithEnvironment(xdg.Length == 0 ? null : xdg, home,
                () => Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "washline"), DataFolder.Default()));
        }
        finally { Directory.Delete(home); }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("/nonexistent/home/of/nobody")]
    [InlineData("relative/home")]
    public void Without_a_home_and_XDG_DATA_HOME_the_start_asks_for_a_data_folder(string? home)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        // With XDG_DATA_HOME unset, only HOME can decide. A missing, relative or nonexistent home
        // must be refused with a message naming both the variable and the option that gets round
        // it.
        WithEnvironment(null, home, () =>
        {
            var e = Assert.Throws<DataFolderException>(DataFolder.Default);
            Assert.Contains("HOME", e.Message);
            Assert.Contains("--data-dir", e.Message);
        });
        // XDG_DATA_HOME alone is enough.
        if (OperatingSystem.IsLinux()) WithEnvironment("/srv/xdg", home, () => Assert.Equal("/srv/xdg/washline", DataFolder.Default()));
    }
}
