using Engine;
using Engine.UI;
using Scripts.Publisher;

namespace Scripts.UI;

/// <summary>
/// The settings window: opened by any settings button (again from transparent if it is open), closed
/// by its close button. Its two links hand the publisher's pages to the system's browser.
/// </summary>
public sealed class SettingsWindow : Component
{
    /// <summary>True once the window has opened, false once it has closed.</summary>
    public static event Action<bool> RequestInputBlock = delegate { };

    /// <summary>Set when the scene is built.</summary>
    public Button? privacyPolicyButton, termsOfUseButton;

    private Window _targetWindow = null!;
    private string _privacyPolicyUrl = "";
    private string _termsOfUseUrl = "";

    internal static void ResetStatics() => RequestInputBlock = delegate { };

    protected override void Awake()
    {
        // The pages are the publisher's, kept with its settings (checked to be web addresses at start).
        var publisher = PublisherConfig.Load();
        _privacyPolicyUrl = publisher.privacyPolicyUrl;
        _termsOfUseUrl = publisher.termsOfUseUrl;
        _targetWindow = UIParts.Require<Window>(this);
        _targetWindow.Opened += OnOpened;
        _targetWindow.Closed += OnClosed;
        privacyPolicyButton?.onClick.AddListener(OpenPrivacyPolicy);
        termsOfUseButton?.onClick.AddListener(OpenTermsOfUse);
        SettingsOpenButton.SettingsWindowRequested += OnSettingsWindowRequested;
    }

    protected override void OnDestroy()
    {
        _targetWindow.Opened -= OnOpened;
        _targetWindow.Closed -= OnClosed;
        if (privacyPolicyButton.IsAlive()) privacyPolicyButton!.onClick.RemoveListener(OpenPrivacyPolicy);
        if (termsOfUseButton.IsAlive()) termsOfUseButton!.onClick.RemoveListener(OpenTermsOfUse);
        SettingsOpenButton.SettingsWindowRequested -= OnSettingsWindowRequested;
    }

    private void OnSettingsWindowRequested() => _targetWindow.Open();
    private static void OnOpened() => RequestInputBlock(true);
    private static void OnClosed() => RequestInputBlock(false);

    // The engine opens only http and https addresses, without a shell, and logs any other it is given.
    private void OpenPrivacyPolicy() => Application.OpenURL(_privacyPolicyUrl);
    private void OpenTermsOfUse() => Application.OpenURL(_termsOfUseUrl);
}
