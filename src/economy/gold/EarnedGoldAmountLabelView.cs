/*
 * Shows a stage's pay, first from the amount the gold service holds, then from each earning it
 * reports until destroyed.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Scripts.UI;

namespace Scripts.Gold;

/// <summary>The gold the stage just finished paid, as "+100".</summary>
public sealed class EarnedGoldAmountLabelView : Component
{
    private IGoldService _goldService = null!;
    private Label _label = null!;

    public void Construct(IGoldService goldService) => _goldService = goldService;

    protected override void Awake()
    {
        _label = UIParts.Require<Label>(this);
        _goldService.OnGoldEarned += Show;
        // Covers a payment made before this view woke, whose event it missed.
        Show(_goldService.GoldEarnedOnStage);
    }

    protected override void OnDestroy() => _goldService.OnGoldEarned -= Show;

    /// <summary>
    /// The plus is fixed text, so 0 reads "+0".
    /// </summary>
    private void Show(int goldAmount) => _label.text = "+" + goldAmount.ToString(CultureInfo.InvariantCulture);
}
