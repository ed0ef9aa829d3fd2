using Engine;
using Engine.UI;
using Scripts.UI;

namespace Scripts.Publisher;

/// <summary>
/// A button offered only while a rewarded video is ready. Each time its window opens it asks the
/// publisher's services, takes input exactly when a video is ready, and reports the location.
/// </summary>
public sealed class RewardedVideoButton : Component
{
    /// <summary>Raised on every opening of the window: the reward, and whether a video was ready.</summary>
    public static event Action<RewardedVideoType, bool> RewardedLocation = delegate { };

    public RewardedVideoType adType;

    private Button? _button;
    private Window? _parentWindow;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _parentWindow = GetComponentInParent<Window>();
        if (_parentWindow != null) _parentWindow.Opened += OnWindowOpened;
    }

    protected override void OnDestroy()
    {
        if (_parentWindow != null) _parentWindow.Opened -= OnWindowOpened;
    }

    private void OnWindowOpened()
    {
        var ready = ZorvServices.IsRewardedVideoReady();
        if (_button != null) _button.interactable = ready;
        RewardedLocation(adType, ready);
    }

    internal static void ResetStatics() => RewardedLocation = delegate { };
}
