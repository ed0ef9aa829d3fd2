using Engine.UI;

namespace Engine.Tests.ui;

public class FontAtlasTests
{
    [Theory]
    [InlineData(1f, 10)]      // below the smallest size: the smallest
    [InlineData(22f, 22)]     // a size of the set is its own
    [InlineData(22.2f, 24)]   // just over one: the next, never the one below
    [InlineData(24.84f, 26)]
    [InlineData(54f, 55)]
    [InlineData(199.5f, 200)]
    [InlineData(400f, 200)]   // beyond the largest: the largest, drawn scaled up
    public void A_drawn_size_is_rasterised_at_the_next_size_of_the_set_and_drawn_at_most_a_tenth_smaller(float drawn, int rasterised)
    {
        Assert.Equal(rasterised, FontAtlas.SizeFor(drawn));
        // Across the whole range, in small steps: never drawn more than a tenth below the size rasterised.
        for (var d = 10f; d <= FontAtlas.MaxSize; d += 0.05f) Assert.InRange(d / FontAtlas.SizeFor(d), 1f / 1.1f, 1f);
    }

    [Theory]
    [InlineData('7', "0123456789")]
    [InlineData('q', "abcdefghijklmnopqrstuvwxyz")]
    [InlineData('Q', "ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    [InlineData('!', "!")]
    [InlineData('€', "€")]
    public void A_character_brings_its_kind_onto_an_atlas(char c, string kind)
    {
        var into = new HashSet<int> { c };
        FontAtlas.AddKind(c, into);
        Assert.Equal(kind.Select(k => (int)k).Append(c).ToHashSet(), into);
    }

    [Fact]
    public void A_letter_beyond_ascii_brings_every_such_letter_the_texts_use_and_nothing_else()
    {
        using var host = UIFixture.Host();
        FontLibrary.RequireCharacters("Zaczynać grę – łódź");
        var into = new HashSet<int>();
        FontAtlas.AddKind('ł', into);
        Assert.Equal("ćęłóź".Select(c => (int)c).ToHashSet(), into);
    }

    /// <summary>Glyph sizes (without padding) as a font of about that size has them: tall and short, wide and empty.</summary>
    public static TheoryData<int[], int[]> GlyphSets => new()
    {
        { new[] { 12 }, new[] { 30 } },
        { new[] { 0, 0, 5 }, new[] { 0, 0, 5 } },
        { Enumerable.Range(0, 95).Select(i => 8 + i * 7 % 23).ToArray(), Enumerable.Range(0, 95).Select(i => 6 + i * 11 % 31).ToArray() },
        { Enumerable.Repeat(40, 30).ToArray(), Enumerable.Repeat(52, 30).ToArray() },
        { new[] { 300, 2, 2, 2 }, new[] { 4, 90, 1, 1 } },
    };

    [Theory]
    [MemberData(nameof(GlyphSets))]
    public void Packed_glyphs_lie_inside_the_atlas_apart_by_their_padding_with_little_left_over(int[] widths, int[] heights)
    {
        const int Padding = 2;
        var n = widths.Length;
        int[] x = new int[n], y = new int[n], order = new int[n];
        var (width, height) = GlyphPacker.Pack(n, widths, heights, Padding, x, y, order);

        Assert.Equal(0, width % 4);
        var boxes = Enumerable.Range(0, n).Select(i => (x: x[i] - Padding, y: y[i] - Padding, w: widths[i] + 2 * Padding, h: heights[i] + 2 * Padding)).ToArray();
        foreach (var b in boxes) Assert.True(b.x >= 0 && b.y >= 0 && b.x + b.w <= width && b.y + b.h <= height, $"{b} outside {width}×{height}");
        for (var i = 0; i < n; i++)
            for (var j = i + 1; j < n; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                Assert.False(a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h, $"glyphs {i} and {j} overlap");
            }
        // A set of many glyphs fills most of its atlas (a power-of-two atlas with a row per font size left half of it empty).
        var used = boxes.Sum(b => (long)b.w * b.h);
        if (n >= 30) Assert.True(used >= 0.6 * width * height, $"{used} of {width * height} texels used");
        Assert.Equal((width, height), GlyphPacker.Pack(n, widths, heights, Padding, new int[n], new int[n], order));
    }
}
