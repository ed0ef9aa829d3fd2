namespace Engine.UI;

/// <summary>
/// Places glyph bitmaps on an atlas in shelves: tallest first, left to right, a new shelf when a
/// row is full, each shelf as tall as its first glyph. The atlas is about as wide as it is tall and
/// only as tall as its last shelf, with no rounding up to a power of two (GL 3.3 takes any size),
/// so it holds little more than the glyphs themselves. Every glyph keeps <see cref="padding"/>
/// empty texels on each side, so a glyph drawn a little smaller, filtered, never picks up its
/// neighbour's edge.
/// </summary>
internal static class GlyphPacker
{
    /// <summary>Rows of an uploaded atlas start on four-byte boundaries: its width is kept a multiple of four.</summary>
    private const int WidthStep = 4;

    /// <summary>
    /// Packs <paramref name="count"/> glyphs of the given sizes (without padding); writes where each
    /// one's bitmap goes (its top-left, inside its padding) into <paramref name="x"/> and
    /// <paramref name="y"/> and returns the atlas's size. <paramref name="order"/> is scratch, at least
    /// <paramref name="count"/> long.
    /// </summary>
    public static (int width, int height) Pack(int count, ReadOnlySpan<int> widths, ReadOnlySpan<int> heights, int padding, Span<int> x, Span<int> y, Span<int> order)
    {
        long area = 0;
        var widest = 1;
        for (var i = 0; i < count; i++)
        {
            area += (long)(widths[i] + 2 * padding) * (heights[i] + 2 * padding);
            widest = Math.Max(widest, widths[i] + 2 * padding);
            order[i] = i;
        }
        // A little over the square root: shelves never fill to the last texel.
        var width = Math.Max(widest, (int)MathF.Ceiling(MathF.Sqrt(area) * 1.08f));
        width = (width + WidthStep - 1) / WidthStep * WidthStep;
        // Tallest first, the earlier glyph first among equals, so the same set always packs the same way.
        var ord = order[..count];
        for (var i = 1; i < ord.Length; i++)
        {
            var k = ord[i];
            var j = i - 1;
            while (j >= 0 && heights[ord[j]] < heights[k]) { ord[j + 1] = ord[j]; j--; }
            ord[j + 1] = k;
        }
        int penX = 0, shelfY = 0, shelfHeight = 0;
        foreach (var i in ord)
        {
            var w = widths[i] + 2 * padding;
            var h = heights[i] + 2 * padding;
            if (penX + w > width && penX > 0)
            {
                shelfY += shelfHeight;
                penX = 0;
                shelfHeight = 0;
            }
            x[i] = penX + padding;
            y[i] = shelfY + padding;
            penX += w;
            shelfHeight = Math.Max(shelfHeight, h);
        }
        return (width, Math.Max(1, shelfY + shelfHeight));
    }
}
