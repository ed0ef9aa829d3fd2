using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Scripts.UI;

/// <summary>
/// The interface's pictures, drawn in code from distance functions so their edges are smooth at any
/// size: a star, a burst of rays and a pointing hand. Each is made once, on first use.
/// </summary>
public static class UISprites
{
    public const string HandName = "PointerHand";

    // Made with the class: cheap, as each is painted the first time it is drawn, and safe to ask for from any thread.
    public static Sprite Star { get; } = Draw("Star", 256, Color.white, UIPalette.AccentDark, 10f, StarDistance);
    /// <summary>
    /// The star as the menu's strip shows it, 80 units across (40 pixels at the reference window, 80 at twice
    /// its scale): 128 pixels look as crisp there as the full picture, at a quarter of its memory.
    /// </summary>
    public static Sprite SmallStar { get; } = Draw("Star", 128, Color.white, UIPalette.AccentDark, 10f, StarDistance);
    public static Sprite Rays { get; } = DrawRays(512);
    // The hand is shown at most 200 units across (the recording hand; the tutorial's 190): 100 pixels at the
    // reference window, 200 at twice its scale. 192 pixels keep it as crisp, at a bit over half of 256's memory.
    public static Sprite Hand { get; } = Draw(HandName, 192, Color.white, UIPalette.Ink, 9f, HandDistance);

    /// <summary>
    /// A square picture: inside the shape the fill, along its edge an outline, smooth at the rim. It is painted
    /// the first time it is drawn, so a picture only later screens show costs the start nothing.
    /// </summary>
    internal static Sprite Draw(string name, int size, Color fill, Color outline, float outlineWidth, Func<Vector2, float> distance)
        => new(name, new Texture2D(size, size, name, tex => Paint(tex, fill, outline, outlineWidth, distance)));

    private static void Paint(Texture2D tex, Color fill, Color outline, float outlineWidth, Func<Vector2, float> distance)
    {
        var size = tex.width;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Distances, and the outline's width, are in pixels of a 256-pixel picture, scaled to this one.
            var p = new Vector2(x + 0.5f, y + 0.5f) * (256f / size);
            var d = distance(p) * (size / 256f);
            var edge = MathUtil.Clamp01(0.5f - d);
            var inner = MathUtil.Clamp01(0.5f - (d + outlineWidth * (size / 256f)));
            var c = Color.Lerp(outline, fill, inner);
            tex.SetPixel(x, y, c.WithAlpha(c.a * edge));
        }
    }

    private static Sprite DrawRays(int size) => new("Rays", new Texture2D(size, size, "Rays", PaintRays));

    private static void PaintRays(Texture2D tex)
    {
        const int rays = 12;
        var size = tex.width;
        var centre = new Vector2(size / 2f);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var v = new Vector2(x + 0.5f, y + 0.5f) - centre;
            var r = v.Length() / (size / 2f);
            var angle = MathF.Atan2(v.Y, v.X);
            // Wedges of equal width; the blend across each wedge's side is about a pixel wide at the rim.
            var wedge = MathF.Cos(angle * rays);
            var side = MathUtil.Clamp01(wedge * size / 12f + 0.5f);
            var fade = MathUtil.Clamp01(1f - r) * MathUtil.Clamp01(r * 6f);
            tex.SetPixel(x, y, Color.white.WithAlpha(side * fade * fade));
        }
    }

    private static float StarDistance(Vector2 p)
    {
        var c = new Vector2(128f, 122f);
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 118f : 52f;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return PolygonDistance(p, points) - 6f; // a little rounding on the tips
    }

    /// <summary>A pointing hand: index finger up, thumb to the side, a rounded palm.</summary>
    private static float HandDistance(Vector2 p)
    {
        var palm = RoundedBox(p - new Vector2(136f, 82f), new Vector2(50f, 52f), 34f);
        var finger = Capsule(p, new Vector2(112f, 110f), new Vector2(112f, 222f), 21f);
        var thumb = Capsule(p, new Vector2(92f, 84f), new Vector2(56f, 128f), 19f);
        var knuckles = Capsule(p, new Vector2(150f, 128f), new Vector2(176f, 124f), 20f);
        return MathF.Min(MathF.Min(palm, finger), MathF.Min(thumb, knuckles));
    }

    internal static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        var h = MathUtil.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - ba * h).Length() - r;
    }

    internal static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - half + new Vector2(radius);
        return new Vector2(MathF.Max(q.X, 0f), MathF.Max(q.Y, 0f)).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Signed distance to a closed polygon: negative inside.</summary>
    private static float PolygonDistance(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * MathUtil.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, b.LengthSquared());
            var c0 = p.Y >= v[i].Y;
            var c1 = p.Y < v[j].Y;
            var c2 = e.X * w.Y > e.Y * w.X;
            if ((c0 && c1 && c2) || (!c0 && !c1 && !c2)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }
}
