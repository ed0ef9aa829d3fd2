using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// A vertex's colour as the GPU takes it: red, green, blue and alpha in a byte each. What lines and
/// confetti keep per vertex, a quarter of a <see cref="Color"/>, and sent up as it lies.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public readonly struct VertexColor : IEquatable<VertexColor>
{
    public readonly byte r, g, b, a;

    public VertexColor(byte r, byte g, byte b, byte a)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    /// <summary>The colour rounded to bytes, each channel clamped to 0..1 first.</summary>
    public static VertexColor From(Color c) => new(Texture2D.ToByte(c.r), Texture2D.ToByte(c.g), Texture2D.ToByte(c.b), Texture2D.ToByte(c.a));

    public Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public bool Equals(VertexColor o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object? obj) => obj is VertexColor c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(VertexColor x, VertexColor y) => x.Equals(y);
    public static bool operator !=(VertexColor x, VertexColor y) => !x.Equals(y);
    public override string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
