using Engine;
using Engine.UI;
using Scripts.UI;

namespace Scripts.Unlockables;

/// <summary>Opens the gift shop; the shop window is set in the scene.</summary>
public sealed class ShopOpenButton : Component
{
    public Window shopWindow = null!;
    private Button _button = null!;

    protected override void Awake()
    {
        _button = UIParts.Require<Button>(this);
        _button.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button.onClick.RemoveListener(OnClick);

    private void OnClick()
    {
        if (shopWindow.IsAlive() && !shopWindow.IsOpened) shopWindow.Open();
    }
}
