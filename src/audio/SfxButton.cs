using Engine;
using Engine.Injection;
using Engine.UI;

namespace Scripts.Audio;

/// <summary>
/// Plays a tap sound when its button is pressed: the first flag set, in the order positive,
/// negative, purchase, chooses it; with none set it stays silent.
/// </summary>
public sealed class SfxButton : Component
{
    public bool isPositive = true;
    public bool isNegative;
    public bool isPurchase;
    private Button? _buttonCached;
    [Inject] private ISfxService _sfxService = null!;

    /// <summary>Puts a tap sound on a button: positive for starts and opens, negative for closes, purchase for buying.</summary>
    public static SfxButton AddTo(GameObject button, TapSound sound)
    {
        var sfx = button.AddComponent<SfxButton>();
        sfx.isPositive = sound == TapSound.Positive;
        sfx.isNegative = sound == TapSound.Negative;
        sfx.isPurchase = sound == TapSound.Purchase;
        return sfx;
    }

    protected override void Awake()
    {
        _buttonCached = GetComponent<Button>();
        _buttonCached?.onClick.AddListener(OnButtonClicked);
    }

    protected override void OnDestroy() => _buttonCached?.onClick.RemoveListener(OnButtonClicked);

    private void OnButtonClicked()
    {
        if (isPositive) _sfxService.PlayUiTapPositive();
        else if (isNegative) _sfxService.PlayUiTapNegative();
        else if (isPurchase) _sfxService.PlayUiTapPurchase();
    }
}

/// <summary>Which tap sound a button makes.</summary>
public enum TapSound { Positive, Negative, Purchase }
