using Engine;
using Engine.Data;

namespace Scripts.FeatureUnlock;

/// <summary>The features the window announces, the milestones of the strip, and the strip's widget.</summary>
public sealed class FeaturesUnlockConfig : IValidatedConfig
{
    public List<FeatureUnlockConfig> unlockableFeatures = new();
    /// <summary>The strip's milestones, in ascending <see cref="FeatureUnlockConfig.showOnLevel"/> order.</summary>
    public List<FeatureUnlockConfig> progressBarFeatures = new();
    public Template<FeatureUnlockWidgetView>? widgetTemplate;

    /// <summary>The last milestone at or before the stage and the first one after it; either may be none.</summary>
    public (FeatureUnlockConfig? previous, FeatureUnlockConfig? next) GetPreviousAndNextFeatureForStage(int currentStageId)
    {
        FeatureUnlockConfig? previous = null;
        foreach (var feature in progressBarFeatures)
        {
            if (feature.showOnLevel > currentStageId) return (previous, feature);
            previous = feature;
        }
        return (previous, null);
    }

    /// <summary>
    /// The strip walks the milestones in list order, so one out of order would draw the wrong stages;
    /// and a strip with milestones needs a widget to draw them with.
    /// </summary>
    public void Validate(string file, string path)
    {
        var at = path.Length == 0 ? "" : path + ".";
        for (var i = 1; i < progressBarFeatures.Count; i++)
            if (progressBarFeatures[i].showOnLevel < progressBarFeatures[i - 1].showOnLevel)
                throw new ConfigException($"{file}: field '{at}progressBarFeatures[{i}].showOnLevel': expected ascending stages, got {progressBarFeatures[i].showOnLevel} after {progressBarFeatures[i - 1].showOnLevel}.");
        if (progressBarFeatures.Count > 0 && widgetTemplate == null)
            throw new ConfigException($"{file}: field '{at}widgetTemplate': expected the name of the strip's widget template.");
    }
}
