/*
 * Keeps a hand image on the pointer and drives its opacity and size from mouse button 0. Awake
 * caches the components and the enclosing canvas, Start applies the config's sprite, angle and
 * visibility once, and Update reads the speeds and scale each frame, so only those can be changed
 * while it runs.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Scripts.UI;

/// <summary>
/// Draws a hand at the pointer that fades in while pressed and shrinks a little, like a finger
/// tapping. It never takes input itself.
/// </summary>
public sealed class CTRHandView : Component
{
    public CTRHandConfig config = new();

    private RectTransform _canvasTransform = null!;
    private RectTransform _rectTransform = null!;
    private CanvasGroup _canvasGroup = null!;
    private Image? _handImage;
    private float _animateTimer;

    protected override void Awake()
    {
        _rectTransform = UIParts.Require<RectTransform>(this);
        _canvasGroup = UIParts.Require<CanvasGroup>(this);
        _handImage = GetComponentInChildren<Image>(includeInactive: true);
        var canvas = GetComponentInParent<Canvas>()
            ?? throw new InvalidOperationException($"CTRHandView on '{gameObject.name}' must sit inside a Canvas.");
        _canvasTransform = canvas.GetComponent<RectTransform>()!;
    }

    protected override void Start()
    {
        if (_handImage != null) _handImage.enabled = config.showHand;
        // Both anchors sit at the parent's zero corner, so the anchoredPosition set in Update
        // counts from there.
        _rectTransform.anchorMin = Vector2.Zero;
        _rectTransform.anchorMax = Vector2.Zero;
        transform.localEulerAngles = new Vector3(0f, 0f, config.angle);
        transform.localScale = new Vector3(config.scale);
        _canvasGroup.alpha = config.alwaysVisible ? 1f : 0f;
        _canvasGroup.interactable = false;
        _canvasGroup.blocksRaycasts = false;
        if (_handImage != null) _handImage.sprite = config.hand;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        var held = Input.GetMouseButton(0);
        var fade = held || config.alwaysVisible ? config.fadeSpeed : -config.fadeSpeed;
        _canvasGroup.alpha = MathUtil.Clamp01(_canvasGroup.alpha + dt * fade);

        if (config.playTapAnimation)
        {
            _animateTimer = MathUtil.Clamp01(_animateTimer + dt * (held ? config.scaleSpeed : -config.scaleSpeed));
            // Timer 0 gives full scale and 1 gives scaleAmount: with scale 1 and scaleAmount 0.8,
            // a timer of 0.5 gives 0.9.
            transform.localScale = new Vector3(config.scale * (1f + (config.scaleAmount - 1f) * _animateTimer));
        }

        var canvasSize = _canvasTransform.rect.size;
        var pointer = Input.pointerPosition;
        // Pixels become a fraction of the screen, then canvas units: x 480 on a 1920 wide screen
        // and a 1000 wide canvas gives 250.
        _rectTransform.anchoredPosition = new Vector2(pointer.X / Screen.width * canvasSize.X, pointer.Y / Screen.height * canvasSize.Y);
    }
}
