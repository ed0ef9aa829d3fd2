using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A window onto a larger content rect: dragged by the pointer (a press on a button inside turns
/// into a drag once it moves past the threshold) or moved by the wheel, with a little glide after
/// a flick, and always kept so the content covers the view where it can. Everything below is
/// clipped to the view's rect. Give the view an image (a transparent one will do) so presses
/// between the content's controls still reach it.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    /// <summary>The rect that moves; a child of the view, usually with a layout group that fits its content.</summary>
    public RectTransform? content;
    public bool horizontal;
    public bool vertical = true;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float wheelSpeed = 140f;
    public bool inertia = true;
    /// <summary>The fraction of the glide's speed kept after one second.</summary>
    public float decelerationRate = 0.135f;

    private Vector2 _velocity;
    private bool _dragging;

    protected internal override void Awake()
    {
        RectTransform.Of(gameObject);
        if (GetComponent<RectMask>() == null) AddComponent<RectMask>();
    }

    /// <summary>0 at the top of the content, 1 at the bottom (vertical), 0 at the left, 1 at the right (horizontal).</summary>
    public Vector2 scrollFraction
    {
        get
        {
            var (offset, range) = Measure();
            return new Vector2(range.X <= 0f ? 0f : -offset.X / range.X, range.Y <= 0f ? 0f : offset.Y / range.Y);
        }
        set
        {
            var (offset, range) = Measure();
            var target = new Vector2(-MathUtil.Clamp01(value.X) * range.X, MathUtil.Clamp01(value.Y) * range.Y);
            MoveContent(target - offset);
        }
    }

    public void OnBeginDrag(Vector2 screen)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(Vector2 screenDelta)
    {
        var units = ToUnits(screenDelta);
        MoveContent(units);
        var dt = MathF.Max(Time.unscaledDeltaTime, 1e-4f);
        // Average the last frames' speed so one jittery frame does not set the glide.
        _velocity = Vector2.Lerp(_velocity, Mask(units) / dt, 0.5f);
    }

    public void OnEndDrag(Vector2 screen)
    {
        _dragging = false;
        if (!inertia) _velocity = Vector2.Zero;
    }

    public void OnScroll(Vector2 wheelDelta)
    {
        _velocity = Vector2.Zero;
        // The wheel turned up shows what is above: the content moves down.
        MoveContent(new Vector2(wheelDelta.X * wheelSpeed, -wheelDelta.Y * wheelSpeed));
    }

    protected internal override void LateUpdate()
    {
        if (_dragging) return;
        if (_velocity == Vector2.Zero)
        {
            MoveContent(Vector2.Zero); // content that shrank comes back inside its range
            return;
        }
        var dt = Time.unscaledDeltaTime;
        var moved = MoveContent(_velocity * dt);
        _velocity *= MathF.Pow(decelerationRate, dt);
        // Stop at an edge or once the glide is too slow to see.
        if (moved.LengthSquared() < 1e-6f || _velocity.Length() < 5f) _velocity = Vector2.Zero;
    }

    private Vector2 Mask(Vector2 v) => new(horizontal ? v.X : 0f, vertical ? v.Y : 0f);

    private Vector2 ToUnits(Vector2 screenDelta)
    {
        var s = RectTransform.Of(gameObject).placement.scale;
        return new Vector2(s.X == 0 ? 0 : screenDelta.X / s.X, s.Y == 0 ? 0 : screenDelta.Y / s.Y);
    }

    /// <summary>
    /// How far the content's top-left corner stands from the view's (x: left of it is negative;
    /// y: above it is positive), and how far it may go: the content's size beyond the view's.
    /// </summary>
    private (Vector2 offset, Vector2 range) Measure()
    {
        if (!content.IsAlive()) return (Vector2.Zero, Vector2.Zero);
        var view = RectTransform.Of(gameObject).placement;
        var inner = content!.placement;
        var viewRect = view.localRect;
        // The content's corner in the view's own units.
        var corner = view.ScreenToLocal(inner.LocalToScreen(new Vector2(inner.localRect.x, inner.localRect.yMax)));
        var offset = new Vector2(corner.X - viewRect.x, corner.Y - viewRect.yMax);
        var range = Vector2.Max(Vector2.Zero, inner.size - viewRect.size);
        return (offset, range);
    }

    /// <summary>Moves the content by some units within its range; returns how far it really went.</summary>
    private Vector2 MoveContent(Vector2 units)
    {
        if (!content.IsAlive()) return Vector2.Zero;
        units = Mask(units);
        var (offset, range) = Measure();
        var target = new Vector2(Math.Clamp(offset.X + units.X, -range.X, 0f), Math.Clamp(offset.Y + units.Y, 0f, range.Y));
        var step = target - offset;
        content!.anchoredPosition += step;
        return step;
    }
}
