namespace Engine.Rendering;

/// <summary>
/// The picture every blob shadow is drawn with: white, its alpha darkest at the middle and gone at the
/// rim, (1 − smoothstep(0.1, 1, d))² at distance d from the middle (1 at the edges). Drawn through the
/// same program as sprites, so shadows cost the software renderer no program of their own to build.
/// </summary>
internal static class ShadowBlob
{
    // Wide enough that bilinear sampling keeps the fall-off smooth on the largest shadow on screen.
    private const int Size = 64;

    public static readonly Texture2D texture = new(Size, Size, "Shadow blob", Paint);

    private static void Paint(Texture2D t)
    {
        var rgba = t.rgba;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var u = (x + 0.5f) / Size * 2f - 1f;
            var v = (y + 0.5f) / Size * 2f - 1f;
            var a = 1f - SmoothStep(0.1f, 1f, MathF.Sqrt(u * u + v * v));
            var i = (y * Size + x) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            rgba[i + 3] = Texture2D.ToByte(a * a);
        }
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = MathUtil.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }
}
