using Engine;
using Engine.UI;

namespace Scripts.UI;

/// <summary>
/// One screen of the interface. It fades itself in and out on real time, so it still moves while the
/// game is paused, and it switches its canvas group's input with its open state.
/// </summary>
public sealed class Window : Component
{
    private const float _animationSpeed = 3f;

    public event Action Opened = delegate { };
    public event Action Closed = delegate { };

    /// <summary>Counts as open from creation; its fade-in then runs over the first third of a second.</summary>
    public bool openOnStart;

    private CanvasGroup _canvasGroup = null!;
    private bool _isOpened;
    private float _animationTimer;

    public bool IsOpened => _isOpened;

    protected override void Awake()
    {
        _canvasGroup = UIParts.Require<CanvasGroup>(this);
        if (openOnStart) _isOpened = true;
    }

    public void Open()
    {
        SetInput(true);
        _isOpened = true;
        _animationTimer = 0f;
        Opened();
    }

    /// <summary>Opens without telling anyone: transparent for <paramref name="delay"/> seconds, input once fully shown.</summary>
    public void Open(float delay)
    {
        _isOpened = true;
        _animationTimer = -_animationSpeed * delay;
    }

    public void Close()
    {
        SetInput(false);
        _isOpened = false;
        _animationTimer = 1f;
        Closed();
    }

    /// <summary>Closes at once for input and listeners, but stays on screen for <paramref name="delay"/> seconds.</summary>
    public void Close(float delay)
    {
        Close();
        _animationTimer = 1f + _animationSpeed * delay;
    }

    protected override void Update()
    {
        _animationTimer += Time.unscaledDeltaTime * (_isOpened ? _animationSpeed : -_animationSpeed);
        _canvasGroup.alpha = MathUtil.Clamp01(_animationTimer);
        if (_isOpened && !_canvasGroup.interactable && _canvasGroup.alpha == 1f) SetInput(true);
        if (PlayerPrefs.GetInt(UIPrefsStrings.HUD_HIDDEN, 0) == 1) _canvasGroup.alpha = 0f;
    }

    private void SetInput(bool on)
    {
        _canvasGroup.interactable = on;
        _canvasGroup.blocksRaycasts = on;
    }
}
