using System.Text;
using Engine;
using Scripts.Gold;

namespace Scripts.Unlockables;

/// <summary>
/// Sells the gifts in their fixed order at rising prices and keeps which are bought and which is
/// chosen. The bought ids are stored as one string (";" then each id and a ";"); ids in it that
/// no gift has any more are kept and written back. The chosen gift of each kind is stored too, by
/// id, and comes back at the next start while it is still bought.
/// </summary>
public sealed class UnlockablesService : IUnlockablesService
{
    private UnlockablesConfig _config = null!;
    private IGoldService _goldService = null!;
    private readonly List<string> _unlockedOrder = new();
    private readonly HashSet<string> _unlockedItems = new(StringComparer.Ordinal);
    private readonly Dictionary<EUnlockableType, UnlockableConfig?> _selectedItems = new();
    private readonly Dictionary<EUnlockableType, int> _unlockedItemsAmount = new();

    public event Action<UnlockableConfig> OnItemUnlocked = delegate { };
    public event Action<UnlockableConfig> OnItemSelected = delegate { };

    public void Construct(UnlockablesConfig config, IGoldService goldService)
    {
        _config = config;
        _goldService = goldService;
        LoadAllItemsStatus();
    }

    /// <summary>The key under which the chosen item of a kind is kept.</summary>
    public static string SelectedItemKey(EUnlockableType type) => type + UnlockablesPrefs.SelectedItemSuffix;

    private void LoadAllItemsStatus()
    {
        // Split keeping empty pieces: the set always holds "", which no item has, and that is what
        // gives the stored string its leading ";".
        foreach (var id in PlayerPrefs.GetString(UnlockablesPrefs.UnlockedItems, "").Split(';'))
            AddUnlocked(id);
        foreach (var type in Enum.GetValues<EUnlockableType>())
        {
            _selectedItems[type] = null;
            var count = 0;
            for (var i = 0; i < _config.CountInOrder(type); i++)
                if (_unlockedItems.Contains(_config.GetNextUnlockableToUnlock(type, i)!.id)) count++;
            _unlockedItemsAmount[type] = count;
            // A stored choice that is no longer bought, or names no gift, is simply not restored.
            var stored = PlayerPrefs.GetString(SelectedItemKey(type), "");
            var item = _config.GetUnlockable(stored);
            if (item != null && item.type == type && IsItemUnlocked(item)) _selectedItems[type] = item;
        }
    }

    private void AddUnlocked(string id)
    {
        if (_unlockedItems.Add(id)) _unlockedOrder.Add(id);
    }

    public void UnlockItem(EUnlockableType type)
    {
        var item = _config.GetNextUnlockableToUnlock(type, _unlockedItemsAmount.GetValueOrDefault(type));
        if (item == null) return;
        var price = GetItemPrice(type);
        if (!_goldService.HasGold(price)) return;
        _goldService.SpendGold(price);
        AddUnlocked(item.id);
        _unlockedItemsAmount[type] = _unlockedItemsAmount.GetValueOrDefault(type) + 1;
        SaveUnlockedItems();
        SelectItem(item);
        OnItemUnlocked(item);
    }

    public bool IsItemUnlocked(UnlockableConfig item) => _unlockedItems.Contains(item.id);

    public int GetItemPrice(EUnlockableType type)
        => (int)Math.Clamp(_config.PriceAfter(_unlockedItemsAmount.GetValueOrDefault(type)), int.MinValue, int.MaxValue);

    public void SelectItem(UnlockableConfig item)
    {
        if (!IsItemUnlocked(item)) return;
        var previous = _selectedItems.GetValueOrDefault(item.type);
        _selectedItems[item.type] = item;
        if (!ReferenceEquals(previous, item)) PlayerPrefs.SetString(SelectedItemKey(item.type), item.id);
        OnItemSelected(item);
    }

    public bool IsItemSelected(UnlockableConfig item) => ReferenceEquals(_selectedItems.GetValueOrDefault(item.type), item);

    public UnlockableConfig? GetSelectedItem(EUnlockableType type) => _selectedItems.GetValueOrDefault(type);

    public List<UnlockableConfig> GetUnlockablesOfType(EUnlockableType type) => _config.GetUnlockablesOfType(type);

    private void SaveUnlockedItems()
    {
        var text = new StringBuilder();
        foreach (var id in _unlockedOrder) text.Append(id).Append(';');
        PlayerPrefs.SetString(UnlockablesPrefs.UnlockedItems, text.ToString());
    }
}
