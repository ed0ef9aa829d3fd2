/*
 * Reads the feature file into a lookup from feature name to stage, then picks the eight stages the
 * ramp needs and rejects a set that breaks its order. Stages are zero-based indexes, which Ramp
 * compares with its loop counter.
 */
using System.Text.Json;

namespace StageRamp;

/// <summary>The stages at which the ramp brings each new thing, read from the features' own file.</summary>
public sealed record FeatureStages(int backyard, int longSleeves, int hoodies, int dresses, int lookalikeColors, int bigLoads, int sevenMachines, int eightMachines)
{
    public static FeatureStages Read(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var stages = new Dictionary<string, int>(StringComparer.Ordinal);
        // TryAdd keeps the first entry when a name occurs twice; a missing property throws.
        foreach (var feature in doc.RootElement.GetProperty("unlockableFeatures").EnumerateArray())
            stages.TryAdd(feature.GetProperty("featureName").GetString()!, feature.GetProperty("showOnLevel").GetInt32());
        int At(string code) => stages.TryGetValue(code, out var s) ? s
            : throw new InvalidDataException($"{file}: no feature named '{code}' in 'unlockableFeatures'; the ramp needs its stage");
        var found = new FeatureStages(At("FEATURE_BACKYARD"), At("FEATURE_LONG_SLEEVES"), At("FEATURE_HOODIES"), At("FEATURE_DRESSES"),
            At("FEATURE_LOOKALIKE_COLORS"), At("FEATURE_BIG_LOADS"), At("FEATURE_SEVEN_MACHINES"), At("FEATURE_EIGHT_MACHINES"));
        // Stage 0 is the first, so a backyard at 0 fails. Equal stages for seven and eight
        // machines fail too.
        if (found.backyard < 1 || found.sevenMachines >= found.eightMachines)
            throw new InvalidDataException($"{file}: the backyard must come after the first stage and seven machines before eight");
        return found;
    }
}
