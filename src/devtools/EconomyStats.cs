/*
 * Reads the gold and unlockables services afresh on each call and keeps no state; the binding is
 * checked first, so a null number means no service, while 0 is a real reading.
 */
using Engine.Injection;
using Scripts.Gold;
using Scripts.Unlockables;

namespace Scripts.DevTools;

/// <summary>Where the player's gold and gifts stand, for the statistics line; null before the core scene is up.</summary>
internal static class EconomyStats
{
    public static int? Gold(DiContainer? container)
        => container != null && container.HasBinding<IGoldService>() ? container.Resolve<IGoldService>().GoldAmount : null;

    public static int? GiftsUnlocked(DiContainer? container)
    {
        if (container == null || !container.HasBinding<IUnlockablesService>()) return null;
        var service = container.Resolve<IUnlockablesService>();
        var count = 0;
        // The walk includes None, and an unlocked item returned under two types counts twice.
        foreach (var type in Enum.GetValues<EUnlockableType>())
            foreach (var item in service.GetUnlockablesOfType(type))
                if (service.IsItemUnlocked(item)) count++;
        return count;
    }

    /// <summary>
    /// Null also when the service is bound but returns no selected item for None.
    /// </summary>
    public static string? SelectedGift(DiContainer? container)
        => container != null && container.HasBinding<IUnlockablesService>() ? container.Resolve<IUnlockablesService>().GetSelectedItem(EUnlockableType.None)?.id : null;
}
