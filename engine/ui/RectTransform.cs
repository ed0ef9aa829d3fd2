using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of an interface object, beside its Transform. Anchors are fractions of the
/// parent's rect; the pivot is a fraction of this rect; <see cref="anchoredPosition"/> moves the
/// pivot from the anchors' reference point, and <see cref="sizeDelta"/> is the size beyond the
/// anchors' span (the whole size when both anchors meet). All in canvas units, y up.
///
/// The object's Transform still counts: its localPosition is an extra offset in canvas units (how
/// a panel slides), its localScale scales the rect about the pivot, and its turn about z turns it.
/// An object in a canvas without a RectTransform fills its parent's rect.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The object's RectTransform, added if it has none yet.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Both anchors at one point, with a fixed size.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 size, Vector2? position = null, Vector2? newPivot = null)
    {
        anchorMin = anchorMax = anchor;
        sizeDelta = size;
        anchoredPosition = position ?? Vector2.Zero;
        pivot = newPivot ?? pivot;
        return this;
    }

    /// <summary>Fills the parent, less the given margins on each side.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>This frame's placement on the screen, worked out from the canvas down.</summary>
    public Placement placement => UITree.PlacementOf(transform);

    /// <summary>The rect in canvas units with the pivot at the origin.</summary>
    public Rect rect => placement.localRect;

    /// <summary>The rect on the screen in pixels (origin bottom-left).</summary>
    public Rect screenRect => placement.screenBounds;

    public bool ContainsScreenPoint(Vector2 screen) => placement.Contains(screen);

    /// <summary>A screen point in this rect's own units, pivot at the origin.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => placement.ScreenToLocal(screen);

    protected internal override void Awake()
    {
        // A second rect would take the settings while the first one keeps placing the object.
        if (gameObject.GetComponent<RectTransform>() != this)
            throw new InvalidOperationException($"'{gameObject.name}' already has a RectTransform (images, labels and controls add one); use RectTransform.Of(gameObject) to reach it.");
    }
}
