/*
 * Keeps a purchase button in step with the price of the next item and the player's gold. Construct
 * stores the services and subscribes, so it has to run before Start and OnDestroy, which use what
 * it set. Start, a change of gold and an unlock all lead to the same RefreshButton, which reads
 * price and balance afresh.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Scripts.Gold;
using Scripts.UI;

namespace Scripts.Unlockables;

/// <summary>Buys the next item of its kind; shows the price and takes clicks only while the gold covers it.</summary>
public sealed class UnlockablePurchaseButtonView : Component
{
    public EUnlockableType type;

    private IUnlockablesService _unlockablesService = null!;
    private IGoldService _goldService = null!;
    private Button _buttonCached = null!;
    private Label _costLabel = null!;

    public void Construct(IUnlockablesService unlockablesService, IGoldService goldService)
    {
        _unlockablesService = unlockablesService;
        _goldService = goldService;
        _buttonCached = UIParts.Require<Button>(this);
        _costLabel = GetComponentInChildren<Label>()
            ?? throw new InvalidOperationException($"{nameof(UnlockablePurchaseButtonView)} on '{gameObject.name}' needs a Label on its object or below it.");
        _buttonCached.onClick.AddListener(OnClick);
        _goldService.OnGoldAmountChanged += RefreshButton;
        // An unlock can move the price on to the next item, so listening to the gold alone could
        // leave an old price showing.
        _unlockablesService.OnItemUnlocked += RefreshButton;
    }

    protected override void Start() => RefreshButton();

    protected override void OnDestroy()
    {
        _buttonCached.onClick.RemoveListener(OnClick);
        _goldService.OnGoldAmountChanged -= RefreshButton;
        _unlockablesService.OnItemUnlocked -= RefreshButton;
    }

    private void OnClick() => _unlockablesService.UnlockItem(type);

    private void RefreshButton(int goldAmount) => RefreshButton();
    private void RefreshButton(UnlockableConfig item) => RefreshButton();

    private void RefreshButton()
    {
        var price = _unlockablesService.GetItemPrice(type);
        _costLabel.text = price.ToString(CultureInfo.InvariantCulture);
        // The exact price is enough: at a price of 100, a total of 100 keeps the button on and 99
        // turns it off.
        _buttonCached.interactable = _goldService.HasGold(price);
    }
}
