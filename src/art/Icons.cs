using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Scripts.Art;

/// <summary>
/// One symbol per colour, drawn in code as white shapes on a clear background, so a player who
/// cannot tell two colours apart can still match by shape. The renderer's tint gives them their ink.
/// Each shape is a signed distance (negative inside) in a square from −1 to 1, so edges antialias evenly.
/// </summary>
public static class Icons
{
    public const int Size = 128;
    /// <summary>An icon is one world unit across before its object's scale.</summary>
    public const float PixelsPerUnit = Size;

    private static readonly (string name, Func<Vector2, float> shape)[] Shapes =
    [
        ("Circle", p => p.Length() - 0.74f),
        ("Square", p => RoundedBox(p, new Vector2(0.6f), 0.05f)),
        ("Clover", p => Clover(p)),
        ("Star", p => Star(p, 0.9f, 0.42f)),
        ("Heart", p => Heart(p)),
        ("Diamond", p => Diamond(p)),
        ("Drop", p => Drop(p)),
        ("Moon", p => Moon(p)),
    ];

    public static IEnumerable<string> Names => Shapes.Select(s => s.name);

    /// <summary>Every icon, made anew on each call; the catalog keeps one set for the run.</summary>
    public static IEnumerable<Sprite> BuildAll() => Shapes.Select(s => Build(s.name, s.shape));

    /// <summary>An icon whose pixels are painted the first time they are needed (its first draw, or ahead on a worker).</summary>
    public static Sprite Build(string name, Func<Vector2, float> shape)
        => new(name, new Texture2D(Size, Size, name, texture => Paint(texture, shape)) { bilinear = true }, PixelsPerUnit);

    private static void Paint(Texture2D texture, Func<Vector2, float> shape)
    {
        var pixel = 2f / Size;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            // Row 0 is the bottom of the picture.
            var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
            var d = shape(p);
            var alpha = MathUtil.Clamp01(0.5f - d / (1.5f * pixel));
            texture.SetPixel(x, y, new Color(1, 1, 1, alpha));
        }
    }

    /// <summary>Area of a shape that is inside, 0..1; a check that every symbol has real weight.</summary>
    public static float Coverage(Sprite sprite)
    {
        var texture = sprite.texture;
        var count = texture.width * texture.height;
        var sum = 0f;
        for (var i = 0; i < count; i++) sum += texture.AlphaAt(i);
        return sum / count;
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    // Distance to a closed polygon, negative inside (even–odd rule).
    private static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, Segment(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    }

    // Three round leaves on a short stem.
    private static float Clover(Vector2 p)
    {
        var d = Segment(p, new Vector2(0f, 0f), new Vector2(0.12f, -0.85f)) - 0.08f;
        for (var i = 0; i < 3; i++)
        {
            var a = MathF.PI / 2f + i * MathF.Tau / 3f;
            d = MathF.Min(d, (p - new Vector2(MathF.Cos(a), MathF.Sin(a) + 0.18f) * 0.42f).Length() - 0.36f);
        }
        return d;
    }

    private static float Diamond(Vector2 p)
    {
        Span<Vector2> v = [new(0f, 0.9f), new(-0.62f, 0f), new(0f, -0.9f), new(0.62f, 0f)];
        return Polygon(p, v) - 0.04f;
    }

    private static float Star(Vector2 p, float outer, float inner)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r - 0.05f);
        }
        return Polygon(p, v) - 0.05f;
    }

    // Two round lobes over a point: the union of two circles and a square turned 45°.
    private static float Heart(Vector2 p)
    {
        p = new Vector2(MathF.Abs(p.X), p.Y + 0.12f);
        var lobe = (p - new Vector2(0.36f, 0.3f)).Length() - 0.40f;
        Span<Vector2> v = [new(0f, -0.82f), new(0.64f, 0.02f), new(0f, 0.45f), new(-0.64f, 0.02f)];
        return MathF.Min(lobe, Polygon(p, v));
    }

    // A round bottom that rises to a point.
    private static float Drop(Vector2 p)
    {
        var c = new Vector2(0f, -0.25f);
        var ball = (p - c).Length() - 0.58f;
        Span<Vector2> v = [new(0f, 0.92f), new(-0.50f, 0.04f), new(0.50f, 0.04f)];
        return MathF.Min(ball, Polygon(p, v));
    }

    // A disc with a smaller disc bitten out of its side.
    private static float Moon(Vector2 p)
    {
        var disc = p.Length() - 0.80f;
        var bite = (p - new Vector2(0.38f, 0.22f)).Length() - 0.62f;
        return MathF.Max(disc, -bite);
    }
}
