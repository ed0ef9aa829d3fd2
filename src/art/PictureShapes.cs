/*
 * Gives each shape as a stateless function from a point to a signed distance, negative inside, the
 * form PictureCanvas takes for its layers. The functions combine primitives from Sdf, and several
 * fold the point with Abs so that one side's numbers serve both. Placed wraps any of them: it
 * divides the point by the scale and multiplies the distance back, so rims and soft edges keep
 * their width at any non-zero scale.
 */
using System.Numerics;
using static Scripts.Art.Sdf;

namespace Scripts.Art;

/// <summary>The garments, machine and small things the progression pictures are made of, in the −1..1 square.</summary>
public static class PictureShapes
{
    /// <summary>A shape moved to <paramref name="at"/> and scaled by <paramref name="scale"/>.</summary>
    public static Func<Vector2, float> Placed(Func<Vector2, float> shape, Vector2 at, float scale)
        => p => shape((p - at) / scale) * scale;

    public static float TShirt(Vector2 p)
    {
        var body = Box(p, new Vector2(0f, -0.18f), new Vector2(0.42f, 0.56f), 0.1f);
        var sleeves = Sleeve(new Vector2(MathF.Abs(p.X), p.Y));
        // The neckline is cut last, from body and sleeves together; cut from the body alone, a
        // sleeve reaching into it would fill it again.
        return Subtract(Union(body, sleeves), Circle(p, new Vector2(0f, 0.47f), 0.17f));
    }

    /// <summary>
    /// Expects x already folded to its absolute value, since the corners describe the right sleeve
    /// only.
    /// </summary>
    private static float Sleeve(Vector2 p)
    {
        Span<Vector2> v = [new(0.3f, 0.38f), new(0.84f, 0.12f), new(0.66f, -0.14f), new(0.36f, -0.02f)];
        return Polygon(p, v, 0.06f);
    }

    public static float LongSleeve(Vector2 p)
    {
        var body = Box(p, new Vector2(0f, -0.18f), new Vector2(0.42f, 0.56f), 0.1f);
        var arm = Capsule(new Vector2(MathF.Abs(p.X), p.Y), new Vector2(0.38f, 0.26f), new Vector2(0.72f, -0.62f), 0.15f);
        return Subtract(Union(body, arm), Circle(p, new Vector2(0f, 0.47f), 0.17f));
    }

    public static float HoodieHood(Vector2 p) => Circle(p, new Vector2(0f, 0.42f), 0.33f);

    public static float HoodiePocket(Vector2 p) => Box(p, new Vector2(0f, -0.42f), new Vector2(0.26f, 0.13f), 0.06f);

    public static float Dress(Vector2 p)
    {
        var bodice = Box(p, new Vector2(0f, 0.18f), new Vector2(0.26f, 0.3f), 0.08f);
        // The skirt starts at y = -0.02, above the bodice's lower end at 0.18 - 0.3 = -0.12, so
        // the overlap leaves no gap at the waist.
        Span<Vector2> v = [new(-0.26f, -0.02f), new(0.26f, -0.02f), new(0.72f, -0.86f), new(-0.72f, -0.86f)];
        var skirt = Polygon(p, v, 0.06f);
        var strap = Capsule(new Vector2(MathF.Abs(p.X), p.Y), new Vector2(0.18f, 0.46f), new Vector2(0.2f, 0.72f), 0.06f);
        return Union(Union(bodice, skirt), strap);
    }

    public static float MachineBody(Vector2 p) => Box(p, Vector2.Zero, new Vector2(0.7f, 0.82f), 0.16f);
    public static float MachineDoorRing(Vector2 p) => Circle(p, new Vector2(0f, -0.18f), 0.46f);
    /// <summary>
    /// Shares the door ring's centre; painted over it, the smaller radius leaves a band of 0.46 -
    /// 0.33 = 0.13 showing.
    /// </summary>
    public static float MachineGlass(Vector2 p) => Circle(p, new Vector2(0f, -0.18f), 0.33f);
    public static float MachinePanel(Vector2 p) => Box(p, new Vector2(0f, 0.56f), new Vector2(0.56f, 0.11f), 0.06f);

    public static float Star(Vector2 p)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            // Even corners are tips and odd ones notches: i = 0 gives (0, 0.9), i = 1 about
            // (-0.24, 0.32).
            var r = i % 2 == 0 ? 0.9f : 0.4f;
            v[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(p, v, 0.04f);
    }

    public static float Heart(Vector2 p)
    {
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        var lobe = Circle(q, new Vector2(0.36f, 0.28f), 0.4f);
        Span<Vector2> v = [new(0f, -0.86f), new(0.72f, 0.08f), new(0f, 0.2f)];
        return Union(lobe, Polygon(new Vector2(MathF.Abs(p.X), p.Y), v));
    }

    public static float Cross(Vector2 p)
    {
        // Folding both axes turns one diagonal stroke into four arms, an X rather than a plus.
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y));
        return Capsule(q, Vector2.Zero, new Vector2(0.5f, 0.5f), 0.16f);
    }
}
