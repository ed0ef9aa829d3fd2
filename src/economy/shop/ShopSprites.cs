using System.Numerics;
using Engine;
using Engine.Rendering;
using Scripts.UI;

namespace Scripts.Unlockables;

/// <summary>
/// The shop's small pictures, drawn in code as layers of smooth shapes: the wrapped present on the
/// shop button, the padlock on a gift still for sale, and the tick on the chosen one.
/// </summary>
public static class ShopSprites
{
    private const int Size = 128;

    // Made with the class: cheap, as each is painted the first time it is drawn, and safe to ask for from any thread.
    public static Sprite Present { get; } = Draw("Present",
    [
        (p => Box(p - new Vector2(0f, -0.22f), new Vector2(0.62f, 0.5f), 0.1f), Color.FromHex("#FF7043")),
        (p => Box(p - new Vector2(0f, 0.3f), new Vector2(0.74f, 0.17f), 0.08f), Color.FromHex("#FF8A65")),
        (p => Box(p - new Vector2(0f, -0.05f), new Vector2(0.12f, 0.7f), 0.02f), Color.FromHex("#FFC93C")),
        (p => MathF.Min(Ring(p - new Vector2(-0.2f, 0.6f), 0.19f, 0.075f), Ring(p - new Vector2(0.2f, 0.6f), 0.19f, 0.075f)), Color.FromHex("#FFC93C")),
        (p => (p - new Vector2(0f, 0.5f)).Length() - 0.1f, Color.FromHex("#F0A92A")),
    ]);

    public static Sprite Padlock { get; } = Draw("Padlock",
    [
        (p => MathF.Max(Ring(p - new Vector2(0f, 0.18f), 0.36f, 0.1f), -(p.Y - 0.12f)), Color.FromHex("#9AA5B8")),
        (p => Box(p - new Vector2(0f, -0.3f), new Vector2(0.58f, 0.44f), 0.14f), UIPalette.InkSoft),
        (p => MathF.Min((p - new Vector2(0f, -0.22f)).Length() - 0.1f, Box(p - new Vector2(0f, -0.4f), new Vector2(0.04f, 0.14f), 0.03f)), Color.FromHex("#3D4A66")),
    ]);

    public static Sprite Tick { get; } = Draw("Tick",
    [
        (p => p.Length() - 0.92f, Color.white),
        (p => p.Length() - 0.78f, UIPalette.Primary),
        (p => MathF.Min(Segment(p, new Vector2(-0.38f, 0.02f), new Vector2(-0.1f, -0.28f)), Segment(p, new Vector2(-0.1f, -0.28f), new Vector2(0.4f, 0.3f))) - 0.11f, Color.white),
    ]);

    /// <summary>
    /// The layers painted in order, each a distance (negative inside) in a square from −1 to 1, y up; painted
    /// the first time the picture is drawn, so the shop's pictures cost the start nothing.
    /// </summary>
    private static Sprite Draw(string name, (Func<Vector2, float> shape, Color color)[] layers)
        => new(name, new Texture2D(Size, Size, name, texture => Paint(texture, layers)), Size);

    private static void Paint(Texture2D texture, (Func<Vector2, float> shape, Color color)[] layers)
    {
        var pixel = 2f / Size;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
            var c = new Color(0f, 0f, 0f, 0f);
            foreach (var (shape, color) in layers)
            {
                var cover = MathUtil.Clamp01(0.5f - shape(p) / (1.5f * pixel)) * color.a;
                var a = cover + c.a * (1f - cover);
                c = a > 0f ? ((color * cover) + c * (c.a * (1f - cover))) / a : c;
                c = c.WithAlpha(a);
            }
            texture.SetPixel(x, y, c);
        }
    }

    private static float Box(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Ring(Vector2 p, float radius, float thickness) => MathF.Abs(p.Length() - radius) - thickness;

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = MathUtil.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - ba * h).Length();
    }
}
