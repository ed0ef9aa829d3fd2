using System.Numerics;

namespace Engine.UI;

/// <summary>Space kept free inside a layout group's rect, in canvas units.</summary>
public sealed class RectOffset
{
    public float left, right, top, bottom;

    public RectOffset() { }
    public RectOffset(float all) { left = right = top = bottom = all; }
    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }
}

/// <summary>
/// Places the active children of its object each frame, before they are drawn or hit: it sets
/// their anchors to its top-left corner and their positions (and, when it controls them, their
/// sizes). <see cref="fitContent"/> grows or shrinks its own rect along the main axis to hold
/// them, which is what a scroll view's content wants.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset padding = new();
    public float spacing;
    /// <summary>Where the block of children sits when it is smaller than the rect.</summary>
    public TextAlignment childAlignment = TextAlignment.TopLeft;
    /// <summary>Children take the full inner width (vertical) or height (horizontal) of the rect.</summary>
    public bool childControlWidth, childControlHeight;
    public bool fitContent;

    private readonly List<RectTransform> _children = new();

    protected List<RectTransform> ActiveChildren()
    {
        _children.Clear();
        var kids = transform.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var go = kids[i].gameObject;
            if (go.activeSelf && !go.IsDestroyed) _children.Add(RectTransform.Of(go));
        }
        return _children;
    }

    /// <summary>Arranges the children in a rect of the given size; returns the size its content needs.</summary>
    internal abstract Vector2 Arrange(Vector2 size);

    /// <summary>Puts a child's centre at a point measured from the top-left corner (x right, y down).</summary>
    protected static void Place(RectTransform child, Vector2 centreFromTopLeft, Vector2 size)
    {
        child.anchorMin = child.anchorMax = new Vector2(0f, 1f);
        child.sizeDelta = size;
        child.anchoredPosition = new Vector2(centreFromTopLeft.X + (child.pivot.X - 0.5f) * size.X, -centreFromTopLeft.Y + (child.pivot.Y - 0.5f) * size.Y);
    }

    /// <summary>Offset that aligns a block of a size in a space, by column (0 left, 1 centre, 2 right).</summary>
    protected static float Align(int slot, float space, float block) => slot switch
    {
        0 => 0f,
        1 => (space - block) * 0.5f,
        _ => space - block,
    };

    /// <summary>Grows or shrinks the group's own rect along one axis (0 = x, 1 = y) to hold its content.</summary>
    protected void Fit(int axis, float content, Vector2 size)
    {
        if (!fitContent) return;
        var rt = RectTransform.Of(gameObject);
        if (axis == 0) rt.sizeDelta.X += content - size.X;
        else rt.sizeDelta.Y += content - size.Y;
    }
}

/// <summary>Children in a line along one axis, <see cref="LayoutGroup.spacing"/> apart.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private protected abstract bool vertical { get; }

    private static float On(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal override Vector2 Arrange(Vector2 size)
    {
        var kids = ActiveChildren();
        var main = vertical ? 1 : 0;
        var cross = 1 - main;
        var inner = new Vector2(size.X - padding.left - padding.right, size.Y - padding.top - padding.bottom);
        var content = spacing * Math.Max(0, kids.Count - 1);
        foreach (var k in kids) content += On(k.sizeDelta, main);
        var row = (int)childAlignment / 3;
        var column = (int)childAlignment % 3;
        var stretchCross = vertical ? childControlWidth : childControlHeight;
        var crossLead = vertical ? padding.left : padding.top;
        var cursor = (vertical ? padding.top : padding.left) + (fitContent ? 0f : Align(vertical ? row : column, On(inner, main), content));
        foreach (var k in kids)
        {
            var s = k.sizeDelta;
            if (stretchCross) s = vertical ? new Vector2(inner.X, s.Y) : new Vector2(s.X, inner.Y);
            var across = crossLead + Align(vertical ? column : row, On(inner, cross), On(s, cross)) + On(s, cross) * 0.5f;
            var along = cursor + On(s, main) * 0.5f;
            Place(k, vertical ? new Vector2(across, along) : new Vector2(along, across), s);
            cursor += On(s, main) + spacing;
        }
        var needed = content + (vertical ? padding.top + padding.bottom : padding.left + padding.right);
        Fit(main, needed, size);
        return vertical ? new Vector2(size.X, needed) : new Vector2(needed, size.Y);
    }
}

/// <summary>Children in a column from the top.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    private protected override bool vertical => true;
}

/// <summary>Children in a row from the left.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    private protected override bool vertical => false;
}

/// <summary>
/// Children in equal cells, row by row from the top-left: a fixed number of columns, or as many
/// as fit the width when <see cref="columns"/> is 0.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(200f, 200f);
    /// <summary>Gaps between columns (x) and rows (y).</summary>
    public Vector2 cellSpacing = new(20f, 20f);
    public int columns;

    /// <summary>The number of columns used for a rect width.</summary>
    public int ColumnsFor(float width)
    {
        if (columns > 0) return columns;
        var inner = width - padding.left - padding.right;
        return Math.Max(1, (int)MathF.Floor((inner + cellSpacing.X) / (cellSize.X + cellSpacing.X)));
    }

    internal override Vector2 Arrange(Vector2 size)
    {
        var kids = ActiveChildren();
        var cols = ColumnsFor(size.X);
        var rows = (kids.Count + cols - 1) / cols;
        var usedCols = Math.Min(cols, Math.Max(1, kids.Count));
        var blockW = usedCols * cellSize.X + (usedCols - 1) * cellSpacing.X;
        var blockH = rows * cellSize.Y + Math.Max(0, rows - 1) * cellSpacing.Y;
        var innerW = size.X - padding.left - padding.right;
        var innerH = size.Y - padding.top - padding.bottom;
        var ox = padding.left + Align((int)childAlignment % 3, innerW, blockW);
        var oy = padding.top + (fitContent ? 0f : Align((int)childAlignment / 3, innerH, blockH));
        for (var i = 0; i < kids.Count; i++)
        {
            var c = i % cols;
            var r = i / cols;
            var centre = new Vector2(ox + c * (cellSize.X + cellSpacing.X) + cellSize.X * 0.5f, oy + r * (cellSize.Y + cellSpacing.Y) + cellSize.Y * 0.5f);
            Place(kids[i], centre, cellSize);
        }
        var needed = blockH + padding.top + padding.bottom;
        Fit(1, needed, size);
        return new Vector2(size.X, needed);
    }
}
