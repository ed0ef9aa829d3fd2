using Engine;
using Scripts.UI;

namespace Scripts.Unlockables;

/// <summary>The page of one kind of item; a window that the tab bar opens and closes.</summary>
public sealed class UnlockableTabView : Component
{
    public EUnlockableType type;
    private Window _windowCached = null!;

    protected override void Awake() => _windowCached = UIParts.Require<Window>(this);

    public void SetState(bool isActive)
    {
        if (isActive && !_windowCached.IsOpened) _windowCached.Open();
        else if (!isActive && _windowCached.IsOpened) _windowCached.Close();
    }
}
