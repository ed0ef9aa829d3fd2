using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Scripts.Art;

/// <summary>
/// Paints a picture from layers of shapes, back to front, in the board's look: bright fills with a
/// darker rim of their own colour and a soft light on the upper part. Shapes are given in a square
/// from −1 to 1 (y up), so one drawing serves any size.
/// </summary>
public sealed class PictureCanvas
{
    private readonly record struct Layer(Func<Vector2, float> shape, Color fill, Color rim, float rimWidth, bool shine);

    private readonly List<Layer> _layers = new();

    /// <summary>A shape with a rim a little darker than its fill.</summary>
    public PictureCanvas Shape(Func<Vector2, float> shape, Color fill, bool shine = true, float rimWidth = 0.035f)
    {
        _layers.Add(new Layer(shape, fill, Darker(fill), rimWidth, shine));
        return this;
    }

    /// <summary>A flat mark on what lies below, such as a symbol or a ribbon, without a rim.</summary>
    public PictureCanvas Flat(Func<Vector2, float> shape, Color fill)
    {
        _layers.Add(new Layer(shape, fill, fill, 0f, false));
        return this;
    }

    /// <summary>The picture as a sprite; its pixels are painted the first time it is drawn.</summary>
    public Sprite Paint(string name, int size) => new(name, new Texture2D(size, size, name, PaintInto) { bilinear = true });

    private void PaintInto(Texture2D texture)
    {
        var size = texture.width;
        var pixel = 2f / size;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
            var c = new Color(0f, 0f, 0f, 0f);
            foreach (var layer in _layers)
            {
                var d = layer.shape(p);
                var cover = MathUtil.Clamp01(0.5f - d / (1.5f * pixel));
                if (cover <= 0f) continue;
                var inner = layer.rimWidth > 0f ? MathUtil.Clamp01(0.5f - (d + layer.rimWidth) / (1.5f * pixel)) : 1f;
                var colour = Color.Lerp(layer.rim, layer.fill, inner);
                // Light from above: the top of each shape a touch brighter.
                if (layer.shine) colour = Color.Lerp(colour, Color.white, MathUtil.Clamp01(p.Y * 0.5f + 0.2f) * 0.18f * inner);
                c = Over(c, colour.WithAlpha(colour.a * cover));
            }
            texture.SetPixel(x, y, c);
        }
        texture.Apply();
    }

    private static Color Darker(Color c) => new(c.r * 0.72f, c.g * 0.72f, c.b * 0.72f, c.a);

    private static Color Over(Color below, Color above)
    {
        var a = above.a + below.a * (1f - above.a);
        if (a <= 0f) return new Color(0f, 0f, 0f, 0f);
        float Mix(float b, float t) => (t * above.a + b * below.a * (1f - above.a)) / a;
        return new Color(Mix(below.r, above.r), Mix(below.g, above.g), Mix(below.b, above.b), a);
    }
}
