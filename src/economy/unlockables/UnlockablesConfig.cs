using Engine;
using Engine.Data;

namespace Scripts.Unlockables;

/// <summary>
/// Every item of the shop, in the order the shop shows them and in the order they are sold, the
/// shop's widget and the price rule: base + increase × (bought − 1), so with 1000 and 500 the
/// prices run 500, 1000, 1500 …
/// </summary>
public sealed class UnlockablesConfig
{
    public const string AssetPath = "config/UnlockablesConfig.json";

    public List<UnlockableConfig> unlockables = new();
    public List<UnlockableConfig> unlockablesOrder = new();
    public Template<UnlockableWidgetView>? widgetTemplate;
    public int unlockablePriceBase = 1000;
    public int unlockablePriceIncrease = 500;

    private Dictionary<EUnlockableType, List<UnlockableConfig>> _cachedUnlockables = new();
    private Dictionary<EUnlockableType, List<UnlockableConfig>> _cachedUnlockablesOrder = new();
    private Dictionary<EUnlockableType, UnlockableConfig> _defaultUnlockables = new();

    /// <summary>Builds the per-kind lists; called once, before anything else reads the asset.</summary>
    public void Init()
    {
        _cachedUnlockables = new Dictionary<EUnlockableType, List<UnlockableConfig>> { [EUnlockableType.None] = new() };
        _cachedUnlockablesOrder = new Dictionary<EUnlockableType, List<UnlockableConfig>> { [EUnlockableType.None] = new() };
        _defaultUnlockables = new Dictionary<EUnlockableType, UnlockableConfig>();
        foreach (var item in unlockables) ListOf(_cachedUnlockables, item.type).Add(item);
        foreach (var item in unlockablesOrder)
        {
            ListOf(_cachedUnlockablesOrder, item.type).Add(item);
            _defaultUnlockables.TryAdd(item.type, item);
        }
    }

    public List<UnlockableConfig> GetUnlockablesOfType(EUnlockableType type) => ListOf(_cachedUnlockables, type);

    public UnlockableConfig? GetUnlockable(string id) => unlockables.Find(u => string.Equals(u.id, id, StringComparison.Ordinal));

    public UnlockableConfig? GetNextUnlockableToUnlock(EUnlockableType type, int currentlyUnlocked)
    {
        var order = ListOf(_cachedUnlockablesOrder, type);
        return currentlyUnlocked >= 0 && currentlyUnlocked < order.Count ? order[currentlyUnlocked] : null;
    }

    public UnlockableConfig? GetDefaultUnlockableOfType(EUnlockableType type) => _defaultUnlockables.GetValueOrDefault(type);

    /// <summary>Items of a kind in selling order.</summary>
    public int CountInOrder(EUnlockableType type) => ListOf(_cachedUnlockablesOrder, type).Count;

    /// <summary>The price of the next purchase after <paramref name="bought"/> items, as a wide number so a check can see it leave the range.</summary>
    public long PriceAfter(int bought) => unlockablePriceBase + (long)unlockablePriceIncrease * (bought - 1);

    // A kind added to the enumeration later gets an empty list rather than a missing key.
    private static List<UnlockableConfig> ListOf(Dictionary<EUnlockableType, List<UnlockableConfig>> map, EUnlockableType type)
    {
        if (!map.TryGetValue(type, out var list)) map[type] = list = new List<UnlockableConfig>();
        return list;
    }

    /// <summary>Reads the file and checks what the field types cannot: repeated ids, the order list's names and the prices.</summary>
    public static UnlockablesConfig Load(string path = AssetPath)
    {
        var file = ConfigLoader.LoadAsset<UnlockablesConfigFile>(path);
        var config = new UnlockablesConfig
        {
            unlockables = file.unlockables,
            widgetTemplate = file.widgetTemplate,
            unlockablePriceBase = file.unlockablePriceBase,
            unlockablePriceIncrease = file.unlockablePriceIncrease,
        };
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < config.unlockables.Count; i++)
            if (!seen.Add(config.unlockables[i].id))
                throw new ConfigException($"{path}: field 'unlockables[{i}].id': the id '{config.unlockables[i].id}' is used by an earlier gift too.");
        var sold = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < file.unlockablesOrder.Count; i++)
        {
            var id = file.unlockablesOrder[i];
            var item = config.GetUnlockable(id)
                ?? throw new ConfigException($"{path}: field 'unlockablesOrder[{i}]': no gift has the id '{id}'; the gifts are {string.Join(", ", seen)}.");
            if (!sold.Add(id)) throw new ConfigException($"{path}: field 'unlockablesOrder[{i}]': '{id}' is sold twice.");
            config.unlockablesOrder.Add(item);
        }
        if (config.widgetTemplate == null) throw new ConfigException($"{path}: field 'widgetTemplate': the shop needs a widget template.");
        config.Init();
        foreach (var type in Enum.GetValues<EUnlockableType>())
            for (var bought = 0; bought <= config.CountInOrder(type); bought++)
            {
                var price = config.PriceAfter(bought);
                if (price < 0 || price > int.MaxValue)
                    throw new ConfigException($"{path}: field 'unlockablePriceIncrease': with a base of {config.unlockablePriceBase} and an increase of {config.unlockablePriceIncrease} the price after {bought} bought is {price}; every price must lie between 0 and {int.MaxValue}.");
            }
        return config;
    }
}
