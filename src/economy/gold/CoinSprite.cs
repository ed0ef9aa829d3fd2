using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Scripts.Gold;

/// <summary>
/// The coin the interface shows beside every amount of gold: a warm gold disc with a darker rim, a
/// raised inner ring, an embossed star and a glint at the top left. Drawn once, in code, from
/// distances, so it is smooth at any size.
/// </summary>
public static class CoinSprite
{
    public const string Name = "Coin";
    private const int Size = 128;

    private static readonly Color Rim = Color.FromHex("#C9861A");
    private static readonly Color Face = Color.FromHex("#FFC83D");
    private static readonly Color FaceLight = Color.FromHex("#FFE27A");
    private static readonly Color Emboss = Color.FromHex("#F0A92A");

    // Made with the class: cheap, as each is painted the first time it is drawn, and safe to ask for from any thread.
    public static Sprite Coin { get; } = Draw();

    // Painted the first time it is drawn.
    private static Sprite Draw() => new(Name, new Texture2D(Size, Size, Name, Paint), Size);

    private static void Paint(Texture2D texture)
    {
        var pixel = 2f / Size;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            // −1..1 across the picture, y up.
            var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
            var r = p.Length();
            var edge = Smooth(0.96f - r, pixel);
            // Light from the top left: the face brightens towards it.
            var c = Color.Lerp(Face, FaceLight, MathUtil.Clamp01(0.5f + (p.Y - p.X) * 0.45f));
            c = Color.Lerp(c, Emboss, Smooth(r - 0.66f, pixel) * Smooth(0.74f - r, pixel));
            c = Color.Lerp(c, Emboss, Smooth(-Star(p), pixel));
            c = Color.Lerp(c, Rim, Smooth(r - 0.82f, pixel));
            var glint = Smooth(0.12f - (p - new Vector2(-0.42f, 0.46f)).Length(), pixel * 3f);
            c = Color.Lerp(c, Color.white, glint * 0.8f);
            texture.SetPixel(x, y, c.WithAlpha(edge));
        }
    }

    /// <summary>0 outside, 1 inside, blended over about a pixel.</summary>
    private static float Smooth(float inside, float pixel) => MathUtil.Clamp01(0.5f + inside / (1.5f * pixel));

    private static float Star(Vector2 p)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.46f : 0.2f;
            v[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r - 0.03f);
        }
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[i] - v[j];
            var w = p - v[j];
            d = MathF.Min(d, (w - e * MathUtil.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e))).Length());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return (inside ? -d : d) - 0.03f;
    }
}
