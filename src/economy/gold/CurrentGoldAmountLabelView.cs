/*
 * Writes the gold total to its label once on waking, then on each change the gold service reports,
 * until destroyed.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Scripts.UI;

namespace Scripts.Gold;

/// <summary>The player's total in plain digits (1250, or -40 for a debt), kept up to date.</summary>
public sealed class CurrentGoldAmountLabelView : Component
{
    private IGoldService _goldService = null!;
    private Label _label = null!;

    public void Construct(IGoldService goldService) => _goldService = goldService;

    protected override void Awake()
    {
        // Show writes to the label, so it must be found before the first call.
        _label = UIParts.Require<Label>(this);
        _goldService.OnGoldAmountChanged += Show;
        Show(_goldService.GoldAmount);
    }

    protected override void OnDestroy() => _goldService.OnGoldAmountChanged -= Show;

    /// <summary>
    /// The invariant culture keeps the minus sign the same under every system language.
    /// </summary>
    private void Show(int goldAmount) => _label.text = goldAmount.ToString(CultureInfo.InvariantCulture);
}
