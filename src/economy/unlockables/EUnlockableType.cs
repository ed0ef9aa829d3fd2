namespace Scripts.Unlockables;

/// <summary>The kinds of things the shop sells; today one.</summary>
public enum EUnlockableType
{
    None = 0,
}
