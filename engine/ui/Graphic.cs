using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Something the canvas draws in a rect: an image or a label. A graphic with
/// <see cref="raycastTarget"/> catches the pointer over its rect (and keeps it from the world
/// below) even where it is transparent; a disabled graphic neither draws nor catches.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>A control's look (hover, pressed, disabled) multiplied onto <see cref="color"/> when drawn.</summary>
    internal Color stateTint = Color.white;

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    protected internal override void Awake() => RectTransform.Of(gameObject);

    /// <summary>The colour as drawn: own colour, the control's look, the canvas groups' opacity.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var c = color * stateTint;
        c.a *= groupAlpha;
        return c;
    }

    /// <summary>Whether a screen point falls on this graphic.</summary>
    internal virtual bool Hit(Vector2 screen, in Placement placement) => placement.Contains(screen);

    internal abstract void Draw(UIPainter painter, in Placement placement, float groupAlpha);
}
