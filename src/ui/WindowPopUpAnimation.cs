using System.Numerics;
using Engine;

namespace Scripts.UI;

/// <summary>
/// Lifts a panel 30 canvas units into place when its window opens and sinks it when it closes. It runs
/// on game time, so a paused game leaves the panel where it is.
/// </summary>
public sealed class WindowPopUpAnimation : Component
{
    private const float _animationSpeed = 10f;
    private const float _positionDisplacement = 30f;

    private Transform _transformCached = null!;
    private Window? _parentWindow;
    private Vector3 _startingLocalPosition;
    private bool _animating;
    private bool _showing;
    private float _animationTimer;

    protected override void Awake()
    {
        _transformCached = transform;
        _startingLocalPosition = _transformCached.localPosition;
        _parentWindow = GetComponentInParent<Window>();
        if (_parentWindow == null) return;
        _parentWindow.Opened += OnOpened;
        _parentWindow.Closed += OnClosed;
    }

    protected override void OnDestroy()
    {
        if (_parentWindow == null) return;
        _parentWindow.Opened -= OnOpened;
        _parentWindow.Closed -= OnClosed;
    }

    private void OnOpened()
    {
        _animating = true;
        _showing = true;
        _animationTimer = 0f;
    }

    private void OnClosed()
    {
        _animating = true;
        _showing = false;
        _animationTimer = 1f;
    }

    protected override void Update()
    {
        if (!_animating) return;
        _animationTimer = MathUtil.Clamp01(_animationTimer + Time.deltaTime * _animationSpeed * (_showing ? 1f : -1f));
        _transformCached.localPosition = _startingLocalPosition + new Vector3(0f, -_positionDisplacement, 0f) * (1f - _animationTimer);
        if (_showing ? _animationTimer == 1f : _animationTimer == 0f) _animating = false;
    }
}
