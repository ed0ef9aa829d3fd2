using Engine.Data;

namespace Scripts.Publisher;

/// <summary>
/// Where the publisher's services reach out to. With both service addresses empty everything stays on
/// the player's machine; a studio points them at its own collector and configuration server.
/// </summary>
public sealed class PublisherConfig : IValidatedConfig
{
    public const string AssetPath = "config/PublisherConfig.json";

    /// <summary>Analytics events are also sent here, in batches of JSON lines by POST. Empty: the file copy only.</summary>
    public string analyticsUrl = "";
    /// <summary>The remote configuration, a JSON object of string values, is fetched from here by GET. Empty: no remote values.</summary>
    public string remoteConfigUrl = "";
    /// <summary>The pages the settings window opens.</summary>
    public string privacyPolicyUrl = "https://washline.game/privacy";
    public string termsOfUseUrl = "https://washline.game/terms";

    /// <summary>The shared asset, read once per run; a bad address stops the start naming the field.</summary>
    public static PublisherConfig Load() => ConfigLoader.LoadAsset<PublisherConfig>(AssetPath);

    public void Validate(string file, string path)
    {
        CheckAddress(file, path, nameof(analyticsUrl), analyticsUrl, optional: true);
        CheckAddress(file, path, nameof(remoteConfigUrl), remoteConfigUrl, optional: true);
        CheckAddress(file, path, nameof(privacyPolicyUrl), privacyPolicyUrl, optional: false);
        CheckAddress(file, path, nameof(termsOfUseUrl), termsOfUseUrl, optional: false);
    }

    /// <summary>The address as a web address, or null when it is empty.</summary>
    internal static Uri? AddressOf(string address) => address.Length == 0 ? null : new Uri(address, UriKind.Absolute);

    internal static bool IsWebAddress(string address)
        => Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    private static void CheckAddress(string file, string path, string field, string? address, bool optional)
    {
        var fieldPath = path.Length == 0 ? field : $"{path}.{field}";
        if (string.IsNullOrEmpty(address))
        {
            if (optional) return;
            throw new ConfigException($"{file}: field '{fieldPath}': expected an http or https address, got an empty one.");
        }
        if (!IsWebAddress(address))
            throw new ConfigException($"{file}: field '{fieldPath}': expected an http or https address, got \"{address}\".");
    }
}
