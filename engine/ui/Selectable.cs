namespace Engine.UI;

/// <summary>
/// A control the pointer can press: it tints its graphic when hovered, pressed or disabled, and
/// squeezes a little while held, easing between looks on real time so it answers even while the
/// game is paused. It reacts only while <see cref="interactable"/> and every canvas group above
/// it allow interaction.
/// </summary>
public abstract class Selectable : Component
{
    public bool interactable = true;
    /// <summary>The graphic that shows the look; the one on the same object when left empty.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.white;
    public Color highlightedColor = new(1.06f, 1.06f, 1.06f, 1f);
    public Color pressedColor = new(0.86f, 0.86f, 0.88f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.55f);
    /// <summary>Size while held, as a fraction of the resting size.</summary>
    public float pressedScale = 0.94f;
    /// <summary>Seconds to ease from one look to the next.</summary>
    public float fadeDuration = 0.08f;

    internal float visualScale = 1f;
    private Color _tint = Color.white;
    private bool _lookPlaced;

    public bool isPointerInside { get; private set; }
    public bool isPointerDown { get; private set; }

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    /// <summary>Whether the control answers the pointer now: its own switch and its canvas groups'.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.Effective(gameObject).interactable;

    protected internal override void Awake()
    {
        RectTransform.Of(gameObject);
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        // A hidden text field must not keep the keyboard from the game.
        if (EventSystem.currentSelected == this) EventSystem.SetSelected(null);
        isPointerInside = isPointerDown = false;
        visualScale = 1f;
        _lookPlaced = false;
        if (targetGraphic.IsAlive()) targetGraphic!.stateTint = Color.white;
    }

    protected internal override void Update() => UpdateLook();

    private void UpdateLook()
    {
        var usable = IsInteractable();
        var held = usable && isPointerDown && isPointerInside;
        var targetTint = !usable ? disabledColor : held ? pressedColor : isPointerInside ? highlightedColor : normalColor;
        var targetScale = held ? pressedScale : 1f;
        // Each look arrives within fadeDuration, however far the last one was.
        var step = !_lookPlaced || fadeDuration <= 0f ? float.PositiveInfinity : Time.unscaledDeltaTime / fadeDuration;
        _lookPlaced = true;
        _tint = new Color(
            MathUtil.MoveTowards(_tint.r, targetTint.r, step), MathUtil.MoveTowards(_tint.g, targetTint.g, step),
            MathUtil.MoveTowards(_tint.b, targetTint.b, step), MathUtil.MoveTowards(_tint.a, targetTint.a, step));
        visualScale = MathUtil.MoveTowards(visualScale, targetScale, step * MathF.Abs(1f - pressedScale));
        if (targetGraphic.IsAlive()) targetGraphic!.stateTint = _tint;
    }

    internal virtual void PointerEnter() => isPointerInside = true;
    internal virtual void PointerExit() => isPointerInside = false;
    internal virtual void PointerDown() => isPointerDown = true;
    internal virtual void PointerUp() => isPointerDown = false;
    /// <summary>A press and release on this control.</summary>
    internal virtual void PointerClick() { }
    /// <summary>The control has the keyboard (text fields).</summary>
    internal virtual void Select() { }
    internal virtual void Deselect() { }
    /// <summary>Whether a press on it takes the keyboard focus.</summary>
    internal virtual bool takesFocus => false;
}
