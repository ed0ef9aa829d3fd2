/*
 * Keeps the current kind in one field and pushes it to the buttons and pages found below this
 * object. A click reaches ChangeTab through OnClicked, and RefreshTabs then compares each type
 * with that field.
 */
using Engine;

namespace Scripts.Unlockables;

/// <summary>The shop's tab bar: the tab buttons and pages below it, one page shown at a time.</summary>
public sealed class UnlockableTabsView : Component
{
    private List<UnlockableTabButtonView> _tabButtons = new();
    private List<UnlockableTabView> _tabWindows = new();
    private EUnlockableType _currentTab;

    protected override void Awake()
    {
        _currentTab = EUnlockableType.None;
        _tabButtons = GetComponentsInChildren<UnlockableTabButtonView>();
        _tabWindows = GetComponentsInChildren<UnlockableTabView>();
        foreach (var button in _tabButtons) button.OnClicked += ChangeTab;
    }

    /// <summary>
    /// Waits for Start because a page's SetState uses the Window which that page looks up in its
    /// Awake.
    /// </summary>
    protected override void Start() => RefreshTabs();

    protected override void OnDestroy()
    {
        foreach (var button in _tabButtons) button.OnClicked -= ChangeTab;
    }

    public void ChangeTab(EUnlockableType newTab)
    {
        if (newTab == _currentTab) return;
        _currentTab = newTab;
        RefreshTabs();
    }

    private void RefreshTabs()
    {
        foreach (var button in _tabButtons) button.SetState(button.type == _currentTab);
        foreach (var page in _tabWindows) page.SetState(page.type == _currentTab);
    }
}
