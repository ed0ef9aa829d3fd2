/*
 * Reports a click with the tab's kind and changes nothing itself; UnlockableTabsView decides which
 * tab is current and answers through SetState.
 */
using Engine;
using Engine.UI;
using Scripts.UI;

namespace Scripts.Unlockables;

/// <summary>A tab of the shop: a click asks for its kind's page; two looks for shown and not shown.</summary>
public sealed class UnlockableTabButtonView : Component
{
    public event Action<EUnlockableType> OnClicked = delegate { };

    public EUnlockableType type;
    internal CanvasGroup _activeGroup = null!;
    internal CanvasGroup _inactiveGroup = null!;
    private Button _buttonCached = null!;

    protected override void Awake()
    {
        _buttonCached = UIParts.Require<Button>(this);
        _buttonCached.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _buttonCached.onClick.RemoveListener(OnClick);

    private void OnClick() => OnClicked(type);

    public void SetState(bool isActive)
    {
        Show(_activeGroup, isActive);
        Show(_inactiveGroup, !isActive);
    }

    private static void Show(CanvasGroup group, bool on)
    {
        // Alpha only hides a group, so the other two switches go with it; otherwise the hidden
        // look could still take presses over the shown one.
        group.alpha = on ? 1f : 0f;
        group.interactable = on;
        group.blocksRaycasts = on;
    }
}
