using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Where a rect lands on the screen: the screen point of its pivot, the pixels per canvas unit
/// along its own axes, its turn, and its size in canvas units. A point of the rect in local units
/// (pivot at the origin, y up) maps to <c>origin + R(rotation) · (local × scale)</c>.
/// </summary>
public readonly struct Placement
{
    public readonly Vector2 origin;
    public readonly Vector2 scale;
    /// <summary>Radians, counter-clockwise.</summary>
    public readonly float rotation;
    public readonly Vector2 size;
    public readonly Vector2 pivot;

    public Placement(Vector2 origin, Vector2 scale, float rotation, Vector2 size, Vector2 pivot)
    {
        this.origin = origin;
        this.scale = scale;
        this.rotation = rotation;
        this.size = size;
        this.pivot = pivot;
    }

    /// <summary>The rect in its own units, pivot at the origin.</summary>
    public Rect localRect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    public Vector2 LocalToScreen(Vector2 local)
    {
        var p = local * scale;
        if (rotation == 0f) return origin + p;
        var (s, c) = MathF.SinCos(rotation);
        return origin + new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }

    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var d = screen - origin;
        if (rotation != 0f)
        {
            var (s, c) = MathF.SinCos(-rotation);
            d = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        }
        return new Vector2(scale.X == 0f ? float.PositiveInfinity : d.X / scale.X, scale.Y == 0f ? float.PositiveInfinity : d.Y / scale.Y);
    }

    public bool Contains(Vector2 screen)
    {
        if (scale.X == 0f || scale.Y == 0f) return false;
        return localRect.Contains(ScreenToLocal(screen));
    }

    /// <summary>The screen rectangle that holds the whole rect (exact when it is not turned).</summary>
    public Rect screenBounds
    {
        get
        {
            var r = localRect;
            var a = LocalToScreen(r.min);
            if (rotation == 0f)
            {
                var b = LocalToScreen(r.max);
                return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            }
            var b2 = LocalToScreen(new Vector2(r.xMax, r.y));
            var c2 = LocalToScreen(r.max);
            var d2 = LocalToScreen(new Vector2(r.x, r.yMax));
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b2), Vector2.Min(c2, d2)), Vector2.Max(Vector2.Max(a, b2), Vector2.Max(c2, d2)));
        }
    }

    /// <summary>The placement of a child rect laid out inside this one.</summary>
    internal Placement Child(Vector2 anchorMin, Vector2 anchorMax, Vector2 childPivot, Vector2 anchoredPosition, Vector2 sizeDelta, Vector3 localOffset, Vector3 localScale, float localRotation)
    {
        var r = localRect;
        var aMin = r.min + anchorMin * size;
        var aMax = r.min + anchorMax * size;
        var childSize = (anchorMax - anchorMin) * size + sizeDelta;
        var pivotLocal = aMin + (aMax - aMin) * childPivot + anchoredPosition + new Vector2(localOffset.X, localOffset.Y);
        return new Placement(LocalToScreen(pivotLocal), scale * new Vector2(localScale.X, localScale.Y), rotation + localRotation, childSize, childPivot);
    }

    /// <summary>The same rect drawn larger or smaller about its pivot (a pressed button's squeeze).</summary>
    internal Placement Scaled(float k) => k == 1f ? this : new Placement(origin, scale * k, rotation, size, pivot);
}
