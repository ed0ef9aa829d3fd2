using Engine;
using Engine.UI;

namespace Scripts.UI;

/// <summary>A settings button, wherever it sits: a click asks for the settings window.</summary>
public sealed class SettingsOpenButton : Component
{
    /// <summary>Raised on every click of any settings button; the settings window listens.</summary>
    public static event Action SettingsWindowRequested = delegate { };

    private Button _button = null!;

    internal static void ResetStatics() => SettingsWindowRequested = delegate { };

    protected override void Awake()
    {
        _button = UIParts.Require<Button>(this);
        _button.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button.onClick.RemoveListener(OnClick);

    private static void OnClick() => SettingsWindowRequested();
}
