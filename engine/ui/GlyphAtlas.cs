using System.Numerics;
using Raylib_cs;

namespace Engine.UI;

/// <summary>Where a glyph lies on its atlas (its padding included) and where that box goes from the pen, at the atlas's size.</summary>
internal readonly record struct GlyphPlace(Rectangle source, Vector2 offset);

/// <summary>
/// One weight at one rasterised size: a coverage texture holding the characters drawn at that size
/// so far, and where each one lies on it.
/// </summary>
internal sealed class GlyphAtlas
{
    public readonly bool bold;
    public readonly int size;
    public Texture2D texture;
    public int lastUsed;
    public readonly Dictionary<int, GlyphPlace> glyphs = new();

    public GlyphAtlas(bool bold, int size)
    {
        this.bold = bold;
        this.size = size;
    }

    /// <summary>Whether every character a line of <paramref name="text"/> draws is on the atlas.</summary>
    public bool Holds(string text, List<TextLine> lines)
    {
        foreach (var line in lines)
            for (var i = line.start; i < line.start + line.length;)
            {
                var cp = TextLayout.CodepointAt(text, i, out var n);
                i += n;
                if (FontAtlas.Draws(cp) && !glyphs.ContainsKey(cp)) return false;
            }
        return true;
    }
}
