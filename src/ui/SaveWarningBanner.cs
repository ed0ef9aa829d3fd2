using System.Numerics;
using Engine;
using Engine.UI;

namespace Scripts.UI;

/// <summary>
/// A small banner at the top of the screen that tells the player, once, that progress cannot be saved
/// right now (a full or failing disk). It slides in, stays a few seconds and goes; it comes back only
/// when saving has worked again in between and then fails anew. It reads the store each frame, so a
/// failure at start, before this scene was built, is told as soon as it appears. It runs on real time,
/// so a paused game still shows it, and it never takes a press from the board.
/// </summary>
public sealed class SaveWarningBanner : Component
{
    public float showSeconds = 6f;
    public float fadeSeconds = 0.35f;
    private const float _slideDistance = 40f;

    private CanvasGroup _group = null!;
    private Transform _transformCached = null!;
    private Vector3 _restPosition;
    private int _toldFailure;
    private float _shownFor = -1f;

    /// <summary>How many times the player has been told, this session.</summary>
    public int timesShown { get; private set; }

    public bool isShowing => _shownFor >= 0f;

    protected override void Awake()
    {
        _group = UIParts.Require<CanvasGroup>(this);
        _group.alpha = 0f;
        _group.interactable = false;
        _group.blocksRaycasts = false;
        _transformCached = transform;
        _restPosition = _transformCached.localPosition;
    }

    protected override void Update()
    {
        if (PlayerPrefs.isSaveFailing && PlayerPrefs.saveFailureCount != _toldFailure)
        {
            _toldFailure = PlayerPrefs.saveFailureCount;
            _shownFor = 0f;
            timesShown++;
        }
        if (_shownFor < 0f) return;
        // Saving works again: the banner goes at once rather than saying something no longer true.
        var leaving = showSeconds - fadeSeconds;
        if (!PlayerPrefs.isSaveFailing && _shownFor < leaving) _shownFor = leaving;
        _shownFor += Time.unscaledDeltaTime;
        if (_shownFor >= showSeconds)
        {
            _shownFor = -1f;
            _group.alpha = 0f;
            return;
        }
        var fadeIn = Math.Clamp(_shownFor / fadeSeconds, 0f, 1f);
        var fadeOut = Math.Clamp((showSeconds - _shownFor) / fadeSeconds, 0f, 1f);
        var shown = MathF.Min(fadeIn, fadeOut);
        _group.alpha = shown;
        _transformCached.localPosition = _restPosition + new Vector3(0f, _slideDistance * (1f - shown), 0f);
    }
}
