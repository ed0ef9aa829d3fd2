/*
 * Checks which addresses Application.OpenURL accepts: the scheme must be http or https in any
 * letter case, and a host must follow it.
 */
namespace Engine.Tests.platform;

public class OpenUrlTests
{
    [Theory]
    [InlineData("https://washline.game/privacy", true)]
    [InlineData("http://example.org/terms?lang=pl", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_reach_the_browser_and_others_are_logged(string url, bool opened)
    {
        using var host = TestHost.Create();
        Debug.echoToStandardError = false;
        var warnings = new List<string>();
        Debug.messageLogged += (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Assert.Equal(opened, Application.OpenURL(url));
        // Each call has exactly one outcome: an accepted address is recorded as opened without a
        // warning, and a refused one gives a single warning and opens nothing.
        Assert.Equal(opened ? 1 : 0, Application.openedUrls.Count);
        Assert.Equal(opened ? 0 : 1, warnings.Count);
    }
}
