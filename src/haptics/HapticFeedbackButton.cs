using Engine;
using Engine.UI;

namespace Scripts.Haptics;

/// <summary>Asks for the button-press pattern when its button is pressed. It needs no service: the service listens to the shared list.</summary>
public sealed class HapticFeedbackButton : Component
{
    /// <summary>Raised by every haptic button's press.</summary>
    public static event Action RequestHapticFeedback = delegate { };

    private Button? _button;

    internal static void ResetStatics() => RequestHapticFeedback = delegate { };

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(OnButtonClicked);
    }

    protected override void OnDestroy() => _button?.onClick.RemoveListener(OnButtonClicked);

    private void OnButtonClicked() => RequestHapticFeedback();
}
