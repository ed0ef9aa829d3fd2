using Engine.Data;

namespace Scripts.Publisher;

/// <summary>
/// The features the remote configuration can switch, in a fixed order (the override string and the
/// version label go by it), with their default states. The states are settled in memory at every
/// start; nothing is written back.
/// </summary>
public sealed class ZorvRemoteConfig : IValidatedConfig
{
    public const string AssetPath = "config/ZorvRemoteConfig.json";

    /// <summary>Feature ids of the game's switches; each is also its key in the remote configuration.</summary>
    public const string GIFT_SHOP = "giftShop";
    public const string SKIP_BUTTON = "skipButton";
    public const string TUTORIALS = "tutorials";
    public const string FEATURE_STRIP = "featureStrip";

    public List<ZorvConfigurableFeature> configurableFeatures = new();

    public static ZorvRemoteConfig Load() => ConfigLoader.LoadAsset<ZorvRemoteConfig>(AssetPath);

    /// <summary>Every entry with exactly this id takes the state; an id that is not listed adds nothing.</summary>
    public void SetFeatureState(string featureId, bool value)
    {
        for (var i = 0; i < configurableFeatures.Count; i++)
            if (string.Equals(configurableFeatures[i].featureId, featureId, StringComparison.Ordinal))
                configurableFeatures[i] = new ZorvConfigurableFeature(featureId, value);
    }

    /// <summary>The state of the first entry with this id; a feature that is not listed is off.</summary>
    public bool IsFeatureEnabled(string featureId)
    {
        foreach (var feature in configurableFeatures)
            if (string.Equals(feature.featureId, featureId, StringComparison.Ordinal)) return feature.featureState;
        return false;
    }

    public void Validate(string file, string path)
    {
        for (var i = 0; i < configurableFeatures.Count; i++)
            if (string.IsNullOrEmpty(configurableFeatures[i].featureId))
                throw new ConfigException($"{file}: field '{(path.Length == 0 ? "" : path + ".")}configurableFeatures[{i}].featureId': expected the feature's id, got none.");
    }
}
