using System.Numerics;
using Engine;
using Engine.Injection;
using Engine.UI;
using Scripts.Board;
using Scripts.Cameras;
using Scripts.Connection;
using Scripts.UI;

namespace Scripts.Tutorial;

/// <summary>
/// While a step that asks for it is shown, a hand presses on a shirt that still needs its line and
/// drags to the machine of its colour, over and over, so a new player sees what to do. It runs on
/// real time and never takes a press.
/// </summary>
public sealed class TutorialHandView : Component
{
    /// <summary>Seconds of one show: press, drag, rest on the machine, lift.</summary>
    public const float Cycle = 2.2f;

    [Inject] private ITutorialService _tutorialService = null!;
    [Inject] private IShirtsService _shirtsService = null!;
    [Inject] private IMachineService _machineService = null!;
    [Inject] private IConnectionService _connectionService = null!;
    [Inject] private ICameraService _cameraService = null!;
    private RectTransform _rectTransform = null!;
    private RectTransform _canvasTransform = null!;
    private CanvasGroup _canvasGroup = null!;
    private float _clock;

    protected override void Awake()
    {
        _rectTransform = UIParts.Require<RectTransform>(this);
        _canvasGroup = UIParts.Require<CanvasGroup>(this);
        _canvasGroup.alpha = 0f;
        _canvasGroup.interactable = false;
        _canvasGroup.blocksRaycasts = false;
        _canvasTransform = GetComponentInParent<Canvas>()!.GetComponent<RectTransform>()!;
        _rectTransform.anchorMin = _rectTransform.anchorMax = Vector2.Zero;
    }

    protected override void Update()
    {
        var route = _tutorialService.ShownTutorial is { showHand: true } ? Route() : null;
        if (route == null)
        {
            _clock = 0f;
            _canvasGroup.alpha = 0f;
            return;
        }
        _clock = (_clock + Time.unscaledDeltaTime) % Cycle;
        var t = _clock / Cycle;
        var (from, to) = route.Value;
        // 0–15 %: appear and press on the shirt; 15–65 %: drag; 65–85 %: rest; then lift away.
        var move = Smooth(MathUtil.Clamp01((t - 0.15f) / 0.5f));
        var at = Vector2.Lerp(from, to, move);
        _canvasGroup.alpha = t < 0.1f ? t / 0.1f : t > 0.85f ? MathUtil.Clamp01((1f - t) / 0.15f) : 1f;
        var pressed = t is > 0.1f and < 0.85f ? 0.85f : 1f;
        transform.localScale = new Vector3(pressed);
        var canvas = _canvasTransform.rect.size;
        _rectTransform.anchoredPosition = new Vector2(at.X / Screen.width * canvas.X, at.Y / Screen.height * canvas.Y);
    }

    /// <summary>Screen points of the first shirt still to connect and of its machine; none when there is no such pair.</summary>
    private (Vector2 from, Vector2 to)? Route()
    {
        var camera = _cameraService.CameraView?.cameraObject;
        if (camera == null) return null;
        var judged = _connectionService as ConnectionService;
        foreach (var shirt in _shirtsService.Shirts.Keys)
        {
            if (shirt.IsGone() || judged != null && judged.IsConnectedCorrectly(shirt)) continue;
            foreach (var machine in _machineService.Machines.Keys)
            {
                if (machine.IsGone() || !string.Equals(machine.id, shirt.id, StringComparison.Ordinal)) continue;
                var a = camera.WorldToScreenPoint(shirt.transformCached.position);
                var b = camera.WorldToScreenPoint(machine.transformCached.position);
                return (new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
            }
        }
        return null;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
