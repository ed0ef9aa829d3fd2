using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Scripts.Haptics;

/// <summary>
/// Flips the haptics switch. Each button keeps its own copy of the switch, read from the store when
/// it is created; it does not follow flips made by another toggle button.
/// </summary>
public sealed class ToggleHapticsButton : Component
{
    /// <summary>Raised with the new state after every flip.</summary>
    public static event Action<bool> HapticsToggled = delegate { };

    private Button? _button;
    private Image? _buttonImage;
    public Image? image;
    public Sprite? activeSprite, inactiveSprite;
    public Sprite? activeButtonSprite, inactiveButtonSprite;
    private bool _currentlyActive = true;

    public bool currentlyActive => _currentlyActive;

    internal static void ResetStatics() => HapticsToggled = delegate { };

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _buttonImage = GetComponent<Image>();
        _currentlyActive = HapticsPrefsStrings.ReadEnabled();
        RefreshSprite();
        _button?.onClick.AddListener(OnButtonClicked);
    }

    protected override void OnDestroy() => _button?.onClick.RemoveListener(OnButtonClicked);

    private void OnButtonClicked()
    {
        _currentlyActive = !_currentlyActive;
        RefreshSprite();
        PlayerPrefs.SetInt(HapticsPrefsStrings.HAPTICS_ENABLED, _currentlyActive ? 1 : 0);
        HapticsToggled(_currentlyActive);
    }

    private void RefreshSprite()
    {
        if (image.IsAlive()) image!.sprite = _currentlyActive ? activeSprite : inactiveSprite;
        if (_buttonImage.IsAlive()) _buttonImage!.sprite = _currentlyActive ? activeButtonSprite : inactiveButtonSprite;
    }
}
