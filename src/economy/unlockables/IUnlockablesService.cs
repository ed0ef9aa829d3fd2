namespace Scripts.Unlockables;

/// <summary>Which gifts are bought and which one is chosen; buying goes through the gold.</summary>
public interface IUnlockablesService
{
    event Action<UnlockableConfig> OnItemUnlocked;
    event Action<UnlockableConfig> OnItemSelected;

    /// <summary>Buys the next item of the kind, if there is one and the gold covers its price.</summary>
    void UnlockItem(EUnlockableType type);
    bool IsItemUnlocked(UnlockableConfig item);
    int GetItemPrice(EUnlockableType type);
    /// <summary>Selects the item if it is unlocked; a locked one is ignored.</summary>
    void SelectItem(UnlockableConfig item);
    bool IsItemSelected(UnlockableConfig item);
    UnlockableConfig? GetSelectedItem(EUnlockableType type);
    List<UnlockableConfig> GetUnlockablesOfType(EUnlockableType type);
}
