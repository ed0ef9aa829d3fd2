using Scripts.Publisher;

namespace Game.Tests.publisher;

public class PublisherConfigTests
{
    [Theory]
    [InlineData("analyticsUrl", "ftp://collector.example/in")]
    [InlineData("remoteConfigUrl", "file:///etc/passwd")]
    [InlineData("remoteConfigUrl", "collector.example/config")]
    [InlineData("privacyPolicyUrl", "javascript:alert(1)")]
    [InlineData("termsOfUseUrl", "")]
    public void An_address_that_is_not_http_or_https_stops_the_start_naming_the_field(string field, string address)
    {
        var error = GameTestHost.StartErrorWith(PublisherConfig.AssetPath, $"{{ \"{field}\": \"{address}\" }}");
        Assert.Contains(PublisherConfig.AssetPath, error.Message);
        Assert.Contains($"'{field}'", error.Message);
        Assert.Contains("http or https", error.Message);
    }

    [Fact]
    public void The_shipped_settings_keep_everything_on_this_machine_and_link_https_pages()
    {
        using var game = GameTestHost.Boot();
        var config = PublisherConfig.Load();
        Assert.Equal("", config.analyticsUrl);
        Assert.Equal("", config.remoteConfigUrl);
        Assert.StartsWith("https://", config.privacyPolicyUrl);
        Assert.StartsWith("https://", config.termsOfUseUrl);
        Assert.True(ZorvServices.IsRemoteConfigFetchComplete());
        Assert.Equal("", ZorvServices.GetRemoteString("giftShop"));
        Assert.False(ZorvServices.IsRewardedVideoReady());
    }
}
