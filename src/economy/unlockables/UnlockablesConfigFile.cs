using Engine;

namespace Scripts.Unlockables;

/// <summary>
/// How <see cref="UnlockablesConfig"/> is written: the same fields, with the selling order given
/// as gift ids, so each gift is described once.
/// </summary>
public sealed class UnlockablesConfigFile
{
    public List<UnlockableConfig> unlockables = new();
    public List<string> unlockablesOrder = new();
    public Template<UnlockableWidgetView>? widgetTemplate;
    public int unlockablePriceBase = 1000;
    public int unlockablePriceIncrease = 500;
}
