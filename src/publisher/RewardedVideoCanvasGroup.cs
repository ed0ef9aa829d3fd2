using Engine;
using Engine.UI;
using Scripts.UI;

namespace Scripts.Publisher;

/// <summary>
/// A panel shown only while a rewarded video is ready. It goes by the last readiness the publisher's
/// services announced, and changes only when its window opens: shown and taking input, or invisible
/// and letting the pointer through. Each opening reports the location.
/// </summary>
public sealed class RewardedVideoCanvasGroup : Component
{
    /// <summary>Raised on every opening of the window: the reward, and whether a video was ready.</summary>
    public static event Action<RewardedVideoType, bool> RewardedLocation = delegate { };

    public RewardedVideoType adType;

    private CanvasGroup? _canvasGroup;
    private Window? _parentWindow;
    private bool _rewardedIsReady;

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        _parentWindow = GetComponentInParent<Window>();
        if (_parentWindow == null) return;
        _parentWindow.Opened += OnWindowOpened;
        ZorvServices.RewardedVideoReadyChanged += OnRewardedReady;
    }

    protected override void OnDestroy()
    {
        if (_parentWindow == null) return;
        _parentWindow.Opened -= OnWindowOpened;
        ZorvServices.RewardedVideoReadyChanged -= OnRewardedReady;
    }

    private void OnRewardedReady(bool isReady) => _rewardedIsReady = isReady;

    private void OnWindowOpened()
    {
        var ready = _rewardedIsReady;
        if (_canvasGroup != null)
        {
            _canvasGroup.interactable = ready;
            _canvasGroup.blocksRaycasts = ready;
            _canvasGroup.alpha = ready ? 1f : 0f;
        }
        RewardedLocation(adType, ready);
    }

    internal static void ResetStatics() => RewardedLocation = delegate { };
}
