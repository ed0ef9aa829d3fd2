using Engine;
using Engine.UI;
using Scripts.UI;

namespace Scripts.Unlockables;

/// <summary>One gift in the shop: its picture and three looks, locked, bought, and chosen.</summary>
public sealed class UnlockableWidgetView : Component
{
    public event Action<UnlockableConfig> OnItemClicked = delegate { };

    public UnlockableConfig item = null!;
    internal Image _uiImage = null!;
    internal CanvasGroup _lockedState = null!;
    internal CanvasGroup _unlockedState = null!;
    internal CanvasGroup _selectedState = null!;
    private Button _buttonCached = null!;

    protected override void Awake()
    {
        _buttonCached = UIParts.Require<Button>(this);
        _buttonCached.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _buttonCached.onClick.RemoveListener(OnClick);

    private void OnClick() => OnItemClicked(item);

    public void Initialize(UnlockableConfig config)
    {
        item = config;
        _uiImage.sprite = config.storeImage;
    }

    /// <summary>Only the looks change: the widget takes clicks in each of them.</summary>
    public void RefreshState(bool unlocked, bool selected)
    {
        _lockedState.alpha = !unlocked && !selected ? 1f : 0f;
        _unlockedState.alpha = unlocked && !selected ? 1f : 0f;
        _selectedState.alpha = unlocked && selected ? 1f : 0f;
    }
}
