using Engine;
using Scripts.Stages;

namespace Scripts.Board;

/// <summary>Turns a stage's colour entries into its target colours, which become one machine each.</summary>
public sealed class ColorsService : IColorsService
{
    private ColorsConfig _config = null!;

    public event Action<List<ColorData>> OnSetupTargetColors = delegate { };

    public void Construct(ColorsConfig config, IStagesService stagesService)
    {
        _config = config;
        stagesService.OnStageSpawned += SetupTargets;
    }

    public void SetupTargets(int stageId, StageConfig stage)
    {
        // Ids in order of first appearance, each with a running pairwise average of its colours.
        var order = new List<string>();
        var merged = new Dictionary<string, Color>(StringComparer.Ordinal);
        foreach (var entry in stage.colors)
        {
            if (merged.TryGetValue(entry.id, out var stored))
                merged[entry.id] = new Color((stored.r + entry.color.r) * 0.5f, (stored.g + entry.color.g) * 0.5f,
                    (stored.b + entry.color.b) * 0.5f, (stored.a + entry.color.a) * 0.5f);
            else
            {
                merged[entry.id] = entry.color;
                order.Add(entry.id);
            }
        }

        var targets = new List<ColorData>(order.Count);
        foreach (var id in order) targets.Add(new ColorData(id, merged[id], LastIconOf(stage.colors, id)));
        targets.Shuffle();
        OnSetupTargetColors(targets);
    }

    // The last entry of an id decides its icon, even when that entry has none.
    private static Engine.Rendering.Sprite? LastIconOf(List<ColorData> entries, string id)
    {
        Engine.Rendering.Sprite? icon = null;
        foreach (var entry in entries)
            if (string.Equals(entry.id, id, StringComparison.Ordinal)) icon = entry.icon;
        return icon;
    }
}
