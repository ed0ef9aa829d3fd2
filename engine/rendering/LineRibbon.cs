using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The triangles of a line drawn as a flat ribbon that faces the viewer: a band per segment, a
/// round (or bevelled) fill at every corner and optional round caps. Every vertex lies within half
/// a width of the polyline, so sharp turns, even full reversals, never throw out spikes, and the
/// corner fill closes every gap. Repeated points are skipped. The buffers grow and are reused, so
/// rebuilding a line of steady size allocates nothing. Needs no window: tests build it directly.
/// </summary>
public sealed class LineRibbon
{
    /// <summary>Points closer than this count as one.</summary>
    public const float MergeDistance = 1e-5f;

    private Vector3[] _points = new Vector3[16];
    private float[] _along = new float[16];
    private Vector3[] _sides = new Vector3[16];
    private Vector3[] _directions = new Vector3[16];

    /// <summary>Triangle list: every three vertices are one triangle (both sides drawn).</summary>
    public Vector3[] positions { get; private set; } = new Vector3[64];
    /// <summary>Each vertex's colour, in bytes as the GPU takes it.</summary>
    public VertexColor[] colors { get; private set; } = new VertexColor[64];
    public int vertexCount { get; private set; }

    public readonly struct Style
    {
        public Style(float startWidth, float endWidth, Color startColor, Color endColor, int cornerVertices, int capVertices)
        {
            this.startWidth = startWidth;
            this.endWidth = endWidth;
            this.startColor = startColor;
            this.endColor = endColor;
            this.cornerVertices = Math.Max(0, cornerVertices);
            this.capVertices = Math.Max(0, capVertices);
        }

        public readonly float startWidth, endWidth;
        public readonly Color startColor, endColor;
        public readonly int cornerVertices, capVertices;
    }

    /// <summary>No triangles; the buffers keep their size for the next line.</summary>
    public void Clear() => vertexCount = 0;

    /// <summary>Rebuilds the triangles for world points seen from <paramref name="viewPosition"/>.</summary>
    public void Build(ReadOnlySpan<Vector3> worldPoints, in Style style, Vector3 viewPosition)
    {
        vertexCount = 0;
        var count = KeepDistinct(worldPoints);
        if (count == 0) return;
        var total = _along[count - 1];
        if (count == 1)
        {
            // A line that has not moved yet (all its points in one place) shows as a dot when it has round caps.
            if (style.capVertices == 0) return;
            var toView = SafeNormalize(viewPosition - _points[0], Vector3.UnitZ);
            var side = SafeNormalize(Vector3.Cross(toView, MathF.Abs(toView.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX), Vector3.UnitX);
            var forward = Vector3.Cross(side, toView);
            var steps = style.capVertices + 1;
            Reserve(steps * 2 * 3);
            Fan(_points[0], side, forward, MathF.PI, steps, style.startWidth * 0.5f, style.startColor);
            Fan(_points[0], -side, -forward, MathF.PI, steps, style.startWidth * 0.5f, style.startColor);
            return;
        }

        var segments = count - 1;
        var previousSide = Vector3.Zero;
        for (var i = 0; i < segments; i++)
        {
            var d = Vector3.Normalize(_points[i + 1] - _points[i]);
            var toView = SafeNormalize(viewPosition - (_points[i] + _points[i + 1]) * 0.5f, Vector3.UnitZ);
            var side = Vector3.Cross(d, toView);
            // A segment pointing straight at the viewer has no sideways: keep the last one.
            if (side.LengthSquared() < 1e-10f)
                side = previousSide != Vector3.Zero ? previousSide : Vector3.Cross(d, MathF.Abs(d.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
            side = Vector3.Normalize(side);
            _directions[i] = d;
            _sides[i] = side;
            previousSide = side;
        }

        var corner = style.cornerVertices + 1;
        var cap = style.capVertices > 0 ? style.capVertices + 1 : 0;
        Reserve(segments * 6 + (segments - 1) * corner * 3 + 2 * cap * 3);

        for (var i = 0; i < segments; i++)
        {
            var t0 = total > 0f ? _along[i] / total : 0f;
            var t1 = total > 0f ? _along[i + 1] / total : 1f;
            var w0 = Width(style, t0) * 0.5f;
            var w1 = Width(style, t1) * 0.5f;
            var c0 = Color.Lerp(style.startColor, style.endColor, t0);
            var c1 = Color.Lerp(style.startColor, style.endColor, t1);
            var s = _sides[i];
            Vector3 a = _points[i] + s * w0, b = _points[i] - s * w0, c = _points[i + 1] - s * w1, e = _points[i + 1] + s * w1;
            Triangle(a, c0, b, c0, c, c1);
            Triangle(a, c0, c, c1, e, c1);
        }

        for (var k = 1; k < count - 1; k++)
        {
            var before = _sides[k - 1];
            var after = _sides[k];
            // The gap opens on the outside of the turn; fill it there with an arc around the corner point.
            var outward = Vector3.Dot(_directions[k], before) < 0f ? 1f : -1f;
            var from = before * outward;
            var to = after * outward;
            var cos = Vector3.Dot(from, to);
            if (cos > 0.99999f) continue;
            var perpendicular = to - from * cos;
            var towards = perpendicular.LengthSquared() > 1e-8f ? Vector3.Normalize(perpendicular) : _directions[k - 1];
            var angle = MathF.Atan2(Vector3.Dot(to, towards), cos);
            var t = total > 0f ? _along[k] / total : 0f;
            Fan(_points[k], from, towards, angle, corner, Width(style, t) * 0.5f, Color.Lerp(style.startColor, style.endColor, t));
        }

        if (cap > 0)
        {
            Fan(_points[0], _sides[0], -_directions[0], MathF.PI, cap, style.startWidth * 0.5f, style.startColor);
            var last = segments - 1;
            Fan(_points[count - 1], _sides[last], _directions[last], MathF.PI, cap, style.endWidth * 0.5f, style.endColor);
        }
    }

    private static float Width(in Style style, float t) => style.startWidth + (style.endWidth - style.startWidth) * t;

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;

    /// <summary>Copies the points, skipping repeats, with the distance walked to each.</summary>
    private int KeepDistinct(ReadOnlySpan<Vector3> points)
    {
        if (_points.Length < points.Length)
        {
            var size = Math.Max(points.Length, _points.Length * 2);
            _points = new Vector3[size];
            _along = new float[size];
            _sides = new Vector3[size];
            _directions = new Vector3[size];
        }
        var count = 0;
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) continue;
            if (count > 0 && Vector3.Distance(_points[count - 1], p) <= MergeDistance) continue;
            _along[count] = count == 0 ? 0f : _along[count - 1] + Vector3.Distance(_points[count - 1], p);
            _points[count++] = p;
        }
        return count;
    }

    /// <summary>An arc of triangles around a centre, from direction <paramref name="from"/> turning towards <paramref name="towards"/>.</summary>
    private void Fan(Vector3 center, Vector3 from, Vector3 towards, float angle, int steps, float radius, Color color)
    {
        var previous = center + from * radius;
        for (var j = 1; j <= steps; j++)
        {
            var a = angle * j / steps;
            var next = center + (from * MathF.Cos(a) + towards * MathF.Sin(a)) * radius;
            Triangle(center, color, previous, color, next, color);
            previous = next;
        }
    }

    private void Triangle(Vector3 a, Color ca, Vector3 b, Color cb, Vector3 c, Color cc)
    {
        var i = vertexCount;
        positions[i] = a; colors[i] = VertexColor.From(ca);
        positions[i + 1] = b; colors[i + 1] = VertexColor.From(cb);
        positions[i + 2] = c; colors[i + 2] = VertexColor.From(cc);
        vertexCount = i + 3;
    }

    private void Reserve(int extra)
    {
        var needed = vertexCount + extra;
        if (positions.Length >= needed) return;
        var size = Math.Max(needed, positions.Length * 2);
        var p = new Vector3[size];
        var c = new VertexColor[size];
        Array.Copy(positions, p, vertexCount);
        Array.Copy(colors, c, vertexCount);
        positions = p;
        colors = c;
    }
}
