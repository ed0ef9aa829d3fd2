using System.Numerics;

namespace Engine.UI;

/// <summary>One graphic of this frame's interface, in drawing order, with what its ancestors make of it.</summary>
internal struct UINode
{
    public Graphic graphic;
    public Placement placement;
    public float alpha;
    public bool interactable;
    public bool blocksRaycasts;
    public bool clipped;
    public Rect clip;
}

/// <summary>
/// Walks the live canvases from the lowest sorting order to the highest and each tree from parent
/// to child in sibling order, so what comes later is drawn later and lies on top. Layout groups
/// arrange their children on the way down. The same walk serves drawing and the pointer.
/// </summary>
internal static class UITree
{
    internal static readonly List<Canvas> canvases = new();
    private static readonly List<Canvas> s_sorted = new();
    private static readonly Comparison<Canvas> s_byOrder = (a, b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.registrationIndex.CompareTo(b.registrationIndex);

    internal static void Reset()
    {
        canvases.Clear();
        s_sorted.Clear();
        Canvas.Reset();
    }

    /// <summary>Fills <paramref name="nodes"/> with every drawable graphic. Drawing applies the controls' press squeeze; the pointer does not.</summary>
    public static void Collect(List<UINode> nodes, bool forDrawing)
    {
        nodes.Clear();
        s_sorted.Clear();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].isActiveAndEnabled && canvases[i].isRootCanvas) s_sorted.Add(canvases[i]);
        s_sorted.Sort(s_byOrder);
        for (var i = 0; i < s_sorted.Count; i++)
        {
            var canvas = s_sorted[i];
            Visit(canvas.gameObject, canvas.rootPlacement, 1f, true, true, false, default, nodes, forDrawing);
        }
    }

    private static void Visit(GameObject go, Placement placement, float alpha, bool interactable, bool blocks, bool clipped, Rect clip, List<UINode> nodes, bool forDrawing)
    {
        var comps = go.components;
        Graphic? graphic = null;
        LayoutGroup? layout = null;
        var masks = false;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.enabled:
                    alpha *= g.alpha;
                    interactable &= g.interactable;
                    blocks &= g.blocksRaycasts;
                    break;
                case Graphic gr when graphic == null && gr.enabled:
                    graphic = gr;
                    break;
                case LayoutGroup lg when lg.enabled:
                    layout = lg;
                    break;
                case RectMask m when m.enabled:
                    masks = true;
                    break;
                case Selectable s when forDrawing:
                    placement = placement.Scaled(s.visualScale);
                    break;
            }
        }
        if (graphic != null)
            nodes.Add(new UINode { graphic = graphic, placement = placement, alpha = alpha, interactable = interactable, blocksRaycasts = blocks, clipped = clipped, clip = clip });
        if (masks)
        {
            var own = placement.screenBounds;
            clip = clipped ? clip.Intersect(own) : own;
            clipped = true;
        }
        if (layout != null)
        {
            var before = placement.size;
            layout.Arrange(before);
            // A group that fits its content changed its own rect: its children go by the new one.
            if (layout.fitContent) placement = WithSize(placement, PlacementOf(go.transform).size);
        }
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.activeSelf || child.IsDestroyed) continue;
            var childPlacement = ChildPlacement(placement, child);
            Visit(child.gameObject, childPlacement, alpha, interactable, blocks, clipped, clip, nodes, forDrawing);
        }
    }

    private static Placement WithSize(in Placement p, Vector2 size)
    {
        if (size == p.size) return p;
        // Keep the pivot where it is: the rect grows away from it.
        return new Placement(p.origin, p.scale, p.rotation, size, p.pivot);
    }

    private static Placement ChildPlacement(in Placement parent, Transform child)
    {
        var rt = child.gameObject.GetComponent<RectTransform>();
        var angle = ZAngle(child.localRotation);
        if (rt == null)
            return parent.Child(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, child.localPosition, child.localScale, angle);
        return parent.Child(rt.anchorMin, rt.anchorMax, rt.pivot, rt.anchoredPosition, rt.sizeDelta, child.localPosition, child.localScale, angle);
    }

    private static float ZAngle(Quaternion q) => q.X == 0f && q.Y == 0f && q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W);

    /// <summary>
    /// The placement of one object, worked out by walking up to its canvas. An object outside any
    /// canvas is placed against the screen, one unit a pixel.
    /// </summary>
    public static Placement PlacementOf(Transform t)
    {
        var canvas = t.gameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.isRootCanvas) return canvas.rootPlacement;
        var parent = t.parent;
        var parentPlacement = parent == null ? ScreenPlacement : PlacementOf(parent);
        return ChildPlacement(parentPlacement, t);
    }

    private static Placement ScreenPlacement
        => new(Vector2.Zero, Vector2.One, 0f, new Vector2(Math.Max(1, Screen.width), Math.Max(1, Screen.height)), Vector2.Zero);
}
