using Engine.Data;
using Engine.Rendering;

namespace Scripts.FeatureUnlock;

/// <summary>One feature: the stage at which it opens, its name and its picture.</summary>
public sealed class FeatureUnlockConfig : IValidatedConfig
{
    /// <summary>The 0-based stage id at which the feature opens.</summary>
    public int showOnLevel;
    /// <summary>Shown as it stands, or in the current language when it is a code of the translation table.</summary>
    public string featureName = "";
    public Sprite? featureSprite;

    public void Validate(string file, string path)
    {
        var at = path.Length == 0 ? "" : path + ".";
        if (showOnLevel < 0)
            throw new ConfigException($"{file}: field '{at}showOnLevel': expected a stage id of 0 or more, got {showOnLevel}.");
        if (string.IsNullOrWhiteSpace(featureName))
            throw new ConfigException($"{file}: field '{at}featureName': expected a name or a translation code; a feature without a name announces nothing.");
        if (featureSprite == null)
            throw new ConfigException($"{file}: field '{at}featureSprite': expected the name of a picture; the window shows it.");
    }
}
