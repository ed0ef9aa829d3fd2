namespace Scripts.Unlockables;

public static class UnlockablesPrefs
{
    /// <summary>String: the ids of every bought item, each followed by ";", after a leading ";".</summary>
    public static readonly string UnlockedItems = "UnlockedItems";
    /// <summary>Ending of the key of a kind's selected item, after the kind's name ("None_Selected").</summary>
    public static readonly string SelectedItemSuffix = "_Selected";
}
