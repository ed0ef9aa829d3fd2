using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Scripts.Art;

/// <summary>
/// The pictures of a drawn line, painted in code from signed distances (negative inside) so every
/// edge is antialiased: the arrow head, white with a darker rim that the line's colour tints, and
/// the wrong marker, a red badge with a white cross.
/// </summary>
public static class ConnectionArt
{
    private const int Size = 128;

    /// <summary>Width of the arrow head in world units; the line is about a third of it.</summary>
    public const float ArrowWorldSize = 0.78f;
    public const float WrongWorldSize = 1.1f;

    public static readonly Color WrongRed = Color.FromHex("#E8453C");

    /// <summary>A rounded arrow head pointing up the picture, its tip at the top edge and its middle on the centre.</summary>
    public static Sprite Arrow()
    {
        // Slightly darker rim, so the head reads against a line or a shirt of the same colour.
        var rim = new Color(0.62f, 0.62f, 0.62f);
        return Paint("ConnectionArrow", ArrowWorldSize, p =>
        {
            var d = RoundedTriangle(p, 0.78f, 0.16f);
            return Layer(Layer(Color.clear, rim, d), Color.white, d + 0.14f);
        });
    }

    /// <summary>A round red badge with a white rim and a white cross, with a soft shadow below it.</summary>
    public static Sprite Wrong()
    {
        var shadow = new Color(0f, 0f, 0f, 0.28f);
        return Paint("WrongMarker", WrongWorldSize, p =>
        {
            var disc = p.Length() - 0.8f;
            var c = Layer(Color.clear, shadow, (p - new Vector2(0.03f, -0.07f)).Length() - 0.84f, 6f);
            c = Layer(c, Color.white, disc);
            c = Layer(c, WrongRed, disc + 0.12f);
            return Layer(c, Color.white, Cross(p, 0.4f, 0.11f));
        });
    }

    /// <summary>A square sprite over −1..1, painted when first needed; the shape function gives the colour at each point.</summary>
    private static Sprite Paint(string name, float worldSize, Func<Vector2, Color> shade)
    {
        var texture = new Texture2D(Size, Size, name, t =>
        {
            var pixel = 2f / Size;
            for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                t.SetPixel(x, y, shade(new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f)));
        }) { bilinear = true };
        return new Sprite(name, texture, Size / worldSize);
    }

    /// <summary>Lays <paramref name="top"/> over <paramref name="under"/> where the distance is negative, with an antialiased edge.</summary>
    private static Color Layer(Color under, Color top, float distance, float softness = 1f)
    {
        var coverage = MathUtil.Clamp01(0.5f - distance / (softness * 1.5f * 2f / Size)) * top.a;
        var a = coverage + under.a * (1f - coverage);
        if (a <= 0f) return Color.clear;
        var rgb = (new Color(top.r, top.g, top.b) * coverage + new Color(under.r, under.g, under.b) * (under.a * (1f - coverage))) / a;
        return new Color(rgb.r, rgb.g, rgb.b, a);
    }

    /// <summary>An isosceles triangle with its tip up, inflated by a radius for round corners.</summary>
    private static float RoundedTriangle(Vector2 p, float half, float radius)
    {
        // Tip at (0, half), base corners at (±half, −half·0.7): a head a little wider than tall.
        var a = new Vector2(0f, half);
        var b = new Vector2(-half, -half * 0.7f);
        var c = new Vector2(half, -half * 0.7f);
        var d = MathF.Min(MathF.Min(Segment(p, a, b), Segment(p, b, c)), Segment(p, c, a));
        var inside = Side(p, a, b) <= 0f && Side(p, b, c) <= 0f && Side(p, c, a) <= 0f;
        return (inside ? -d : d) - radius + 0.06f;
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) < 0f ? 1f : -1f;

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = MathUtil.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Cross(Vector2 p, float arm, float width)
    {
        // Two rounded bars along the diagonals.
        var bar1 = Segment(p, new Vector2(-arm, -arm), new Vector2(arm, arm)) - width;
        var bar2 = Segment(p, new Vector2(-arm, arm), new Vector2(arm, -arm)) - width;
        return MathF.Min(bar1, bar2);
    }
}
