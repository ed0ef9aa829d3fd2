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
        // Ids in order of first appearance, each with a running pairwise average of its colours: the
        // entry where an id first appears and its colour so far, on the stack for any board a stage has.
        var entries = stage.colors;
        var room = entries.Count;
        Span<int> firstOf = room <= StackRoom ? stackalloc int[room] : new int[room];
        Span<Color> merged = room <= StackRoom ? stackalloc Color[room] : new Color[room];
        var distinct = 0;
        for (var e = 0; e < entries.Count; e++)
        {
            var entry = entries[e];
            var k = IndexOfId(entries, firstOf[..distinct], entry.id);
            if (k >= 0)
            {
                var stored = merged[k];
                merged[k] = new Color((stored.r + entry.color.r) * 0.5f, (stored.g + entry.color.g) * 0.5f,
                    (stored.b + entry.color.b) * 0.5f, (stored.a + entry.color.a) * 0.5f);
            }
            else
            {
                firstOf[distinct] = e;
                merged[distinct++] = entry.color;
            }
        }

        var targets = new List<ColorData>(distinct);
        for (var k = 0; k < distinct; k++)
        {
            var id = entries[firstOf[k]].id;
            targets.Add(new ColorData(id, merged[k], LastIconOf(entries, id)));
        }
        targets.Shuffle();
        OnSetupTargetColors(targets);
    }

    // Far more entries than a board may hold; a longer list still merges, on the heap.
    private const int StackRoom = 64;

    private static int IndexOfId(List<ColorData> entries, ReadOnlySpan<int> firstOf, string id)
    {
        for (var k = 0; k < firstOf.Length; k++)
            if (string.Equals(entries[firstOf[k]].id, id, StringComparison.Ordinal)) return k;
        return -1;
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
