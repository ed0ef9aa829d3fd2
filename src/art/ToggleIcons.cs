using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;

namespace Scripts.Art;

/// <summary>
/// The settings switches' pictures, drawn in code: a music note, a speaker with sound waves and a
/// buzzing phone, each with a slash across when off, and the round button faces they sit on, coloured
/// when on and grey when off. Symbols are white so the image's colour inks them; each is made once.
/// The shapes are worked out for every pixel, so they are compiled at full speed straight away.
/// </summary>
public static class ToggleIcons
{
    private static readonly Color OnFace = Color.FromHex("#1FB5A8");
    private static readonly Color OnRim = Color.FromHex("#12877D");
    private static readonly Color OffFace = Color.FromHex("#B8C4D6");
    private static readonly Color OffRim = Color.FromHex("#8D9AB0");

    private static Sprite? s_musicOn, s_musicOff, s_soundOn, s_soundOff, s_vibrationOn, s_vibrationOff, s_faceOn, s_faceOff;

    public static Sprite MusicOn => s_musicOn ??= Icons.Build("MusicOn", Note);
    public static Sprite MusicOff => s_musicOff ??= Icons.Build("MusicOff", p => Slashed(p, Note));
    public static Sprite SoundOn => s_soundOn ??= Icons.Build("SoundOn", Speaker);
    public static Sprite SoundOff => s_soundOff ??= Icons.Build("SoundOff", p => Slashed(p, Speaker));
    public static Sprite VibrationOn => s_vibrationOn ??= Icons.Build("VibrationOn", Phone);
    public static Sprite VibrationOff => s_vibrationOff ??= Icons.Build("VibrationOff", p => Slashed(p, Phone));
    public static Sprite ButtonOn => s_faceOn ??= Face("ToggleButtonOn", OnFace, OnRim);
    public static Sprite ButtonOff => s_faceOff ??= Face("ToggleButtonOff", OffFace, OffRim);

    // Two eighth notes joined by a beam.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Note(Vector2 p)
    {
        var left = Ellipse(p - new Vector2(-0.42f, -0.5f), new Vector2(0.25f, 0.18f));
        var right = Ellipse(p - new Vector2(0.38f, -0.36f), new Vector2(0.25f, 0.18f));
        var stems = MathF.Min(Segment(p, new Vector2(-0.2f, -0.48f), new Vector2(-0.2f, 0.5f)), Segment(p, new Vector2(0.6f, -0.34f), new Vector2(0.6f, 0.64f))) - 0.07f;
        var beam = Segment(p, new Vector2(-0.2f, 0.52f), new Vector2(0.6f, 0.66f)) - 0.13f;
        return MathF.Min(MathF.Min(left, right), MathF.Min(stems, beam));
    }

    // A speaker's box and cone with two arcs of sound.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Speaker(Vector2 p)
    {
        var box = RoundedBox(p - new Vector2(-0.6f, 0f), new Vector2(0.16f, 0.22f), 0.05f);
        var cone = Trapezoid(p - new Vector2(-0.26f, 0f));
        var arcs = MathF.Min(Arc(p, new Vector2(-0.1f, 0f), 0.42f), Arc(p, new Vector2(-0.1f, 0f), 0.74f));
        return MathF.Min(MathF.Min(box, cone), arcs);
    }

    // A phone with buzz lines either side.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Phone(Vector2 p)
    {
        var body = MathF.Abs(RoundedBox(p, new Vector2(0.3f, 0.55f), 0.12f)) - 0.06f;
        var button = (p - new Vector2(0f, -0.4f)).Length() - 0.06f;
        var buzz = float.MaxValue;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * 0.55f;
            buzz = MathF.Min(buzz, Segment(p, new Vector2(x, 0.3f), new Vector2(x, -0.3f)) - 0.05f);
            buzz = MathF.Min(buzz, Segment(p, new Vector2(side * 0.76f, 0.18f), new Vector2(side * 0.76f, -0.18f)) - 0.05f);
        }
        return MathF.Min(MathF.Min(body, button), buzz);
    }

    /// <summary>The shape with a gap cut around a diagonal bar, and the bar itself.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Slashed(Vector2 p, Func<Vector2, float> shape)
    {
        var bar = Segment(p, new Vector2(-0.72f, 0.72f), new Vector2(0.72f, -0.72f)) - 0.08f;
        return MathF.Min(MathF.Max(shape(p), -(bar - 0.1f)), bar);
    }

    /// <summary>A round button face: a coloured disc with a darker rim, smooth at its edge.</summary>
    private static Sprite Face(string name, Color face, Color rim)
    {
        const int size = 128;
        return new Sprite(name, new Texture2D(size, size, name, texture => PaintFace(texture, face, rim)), size);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintFace(Texture2D texture, Color face, Color rim)
    {
        var size = texture.width;
        var pixel = 2f / size;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
            var d = p.Length() - 0.96f;
            var edge = MathUtil.Clamp01(0.5f - d / (1.5f * pixel));
            var inner = MathUtil.Clamp01(0.5f - (d + 0.1f) / (1.5f * pixel));
            texture.SetPixel(x, y, Color.Lerp(rim, face, inner).WithAlpha(edge));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Ellipse(Vector2 p, Vector2 radii)
    {
        var k = (p / radii).Length();
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Arc(Vector2 p, Vector2 centre, float radius)
    {
        var v = p - centre;
        var ring = MathF.Abs(v.Length() - radius) - 0.07f;
        // Only the part facing right, out of the cone.
        var angle = MathF.Abs(MathF.Atan2(v.Y, v.X));
        return angle < 0.85f ? ring : MathF.Max(ring, (angle - 0.85f) * radius);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Trapezoid(Vector2 p)
    {
        // Narrow at the box, wide at the mouth.
        var h = 0.22f + (p.X + 0.2f) / 0.4f * 0.28f;
        var inX = MathF.Abs(p.X) - 0.2f;
        var inY = MathF.Abs(p.Y) - Math.Clamp(h, 0.22f, 0.5f);
        return MathF.Max(inX, inY);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }
}
