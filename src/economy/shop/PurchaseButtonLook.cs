using Engine;
using Engine.UI;
using Scripts.UI;

namespace Scripts.Unlockables;

/// <summary>
/// Greys the purchase button while it is switched off (the gold falls short) and gives it back its
/// warm colour as soon as it does, so the player sees at a glance whether a gift can be bought.
/// </summary>
public sealed class PurchaseButtonLook : Component
{
    public Color fill = UIPalette.Accent;
    public Color lip = UIPalette.AccentDark;
    public Color greyFill = UIPalette.Track;
    public Color greyLip = UIPalette.InkSoft.WithAlpha(0.45f);

    private Button _button = null!;
    private Image _image = null!;

    protected override void Awake()
    {
        _button = UIParts.Require<Button>(this);
        _image = UIParts.Require<Image>(this);
        // The colours say it; the button's own dimming would only muddy them.
        _button.disabledColor = Color.white;
    }

    protected override void LateUpdate()
    {
        var usable = _button.interactable;
        _image.color = usable ? fill : greyFill;
        _image.lipColor = usable ? lip : greyLip;
    }
}
