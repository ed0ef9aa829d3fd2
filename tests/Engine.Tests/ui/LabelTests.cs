/*
 * Checks how a label splits its text into lines, picks the size it is drawn at and places the
 * block, and how the font library keeps track of characters and font files. Most tests build one
 * label through the helper, change a property and read lines or renderedFontSize at once. No frame
 * is stepped in between, so those readings must follow the latest property values. The host is
 * created first in each test. The two tests that need a real font file return early when there is
 * none.
 */
using System.Numerics;
using Engine.UI;
using static Engine.Tests.ui.UIFixture;

namespace Engine.Tests.ui;

public class LabelTests
{
    /// <summary>
    /// Puts a label of the given box and size on a canvas of its own. The method shares its name
    /// with the type, which is why a static member of the type is reached through its full name
    /// further down.
    /// </summary>
    private static Label Label(Vector2 box, string text, float size = 60)
    {
        var label = Rect(Canvas(), "label", box).gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        return label;
    }

    /// <summary>
    /// A line stores only a start and a length into the label's text, so its words are cut out
    /// here.
    /// </summary>
    private static string Line(Label l, int i) => l.text.Substring(l.lines[i].start, l.lines[i].length);

    [Fact]
    public void Wrapping_breaks_between_words_and_keeps_every_line_inside_the_rect()
    {
        using var host = Host();
        var label = Label(new Vector2(400, 1000), "Draw a line from each shirt to the machine of its colour");

        Assert.True(label.lines.Count > 2);
        // The hundredth on top of the width allows for rounding in the summed advances.
        Assert.All(label.lines, l => Assert.True(l.width <= 400.01f));
        var words = string.Join(" ", Enumerable.Range(0, label.lines.Count).Select(i => Line(label, i)));
        Assert.Equal(label.text, words); // nothing lost, no word split, no stray spaces

        // Without wrapping the long sentence becomes a single line, yet a line feed in the text
        // must still start a new one.
        label.wrap = false;
        Assert.Single(label.lines);
        label.text = "one\ntwo";
        Assert.Equal(new[] { "one", "two" }, new[] { Line(label, 0), Line(label, 1) });
        var plain = label.lines[0].width;
        label.text = "one\r\ntwo"; // a Windows line end takes no room
        Assert.Equal(plain, label.lines[0].width, 3);
    }

    [Fact]
    public void A_word_wider_than_the_rect_is_broken_between_letters()
    {
        using var host = Host();
        var label = Label(new Vector2(150, 1000), "Waschmaschinenschleuder");

        Assert.True(label.lines.Count > 1);
        Assert.All(label.lines, l => Assert.True(l.width <= 150.01f));
        // The pieces are joined without a separator, unlike the wrapped sentence above: breaking
        // inside a word must drop no letter and add none.
        Assert.Equal(label.text, string.Concat(Enumerable.Range(0, label.lines.Count).Select(i => Line(label, i))));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shrink_to_fit_steps_the_size_down_until_the_text_fits_but_no_further_than_the_floor(bool wrap)
    {
        using var host = Host();
        var label = Label(new Vector2(300, 80), "Zaczynać grę", size: 120);
        label.wrap = wrap;
        label.shrinkToFit = true;
        label.minFontSize = 10;

        Assert.True(label.renderedFontSize < 120);
        Assert.All(label.lines, l => Assert.True(l.width <= 300.01f));
        // The height taken is the line count times the line height at the shrunken size, and it
        // must fit the 80 units of the box.
        Assert.True(label.lines.Count * FontLibrary.LineHeight(label.renderedFontSize, false) <= 80.01f);

        label.minFontSize = 100; // a floor above what fits wins: the text overflows rather than vanish
        Assert.Equal(100, label.renderedFontSize, 3);
        // With shrinking off the size is 120 again, so shrinking never overwrote the fontSize that
        // was set.
        label.shrinkToFit = false;
        Assert.Equal(120, label.renderedFontSize, 3);
    }

    [Theory]
    // Screen pixels per canvas unit: 0.5 at 540×960, about 0.21 at 400×400.
    [InlineData(540, 960, 48f)]
    [InlineData(400, 400, 48f)]
    [InlineData(400, 400, 30f)]
    public void Shrinking_stops_at_a_readable_size_on_the_screen_and_a_small_window_draws_no_text_smaller(int width, int height, float size)
    {
        using var host = Host(width, height);
        var label = Label(new Vector2(300, 40), "Mauvaise couleur ? Retrace simplement la ligne de ce vêtement.", size);
        label.shrinkToFit = true;
        // Set far below the readable limit, so that the limit on the screen decides and not this
        // floor.
        label.minFontSize = 2;
        // The limit is in screen pixels, so the size in canvas units depends on the scale: at 0.5,
        // 12 pixels are 24 units; at 400×400 the scale is 400 / 1920, about 0.208, and 12 pixels
        // are 57.6 units, more than the 48 or 30 asked for.
        var scale = label.GetComponentInParent<Canvas>()!.scaleFactor;

        // Far too long for its place: it wraps, then shrinks, but never below 12 px on the screen; in a window
        // so small that even its own size would show smaller, it is drawn at 12 px all the same.
        var shown = label.renderedFontSize * scale;
        Assert.Equal(Engine.UI.Label.ReadablePixels, shown, 2);
        Assert.True(label.lines.Count > 1);
    }

    [Fact]
    public void A_text_wraps_at_its_own_size_before_it_shrinks()
    {
        using var host = Host();
        var label = Label(new Vector2(500, 200), "Zły kolor? Po prostu poprowadź linię tej koszulki jeszcze raz.", 40);
        label.shrinkToFit = true;
        Assert.Equal(40, label.renderedFontSize, 3);
        // Two lines at the full 40 units fit the box, so there is no reason to shrink.
        Assert.Equal(2, label.lines.Count);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, -1, 1)]
    [InlineData(TextAlignment.Center, 0, 0)]
    [InlineData(TextAlignment.BottomRight, 1, -1)]
    public void Alignment_places_the_block_in_the_rect(TextAlignment alignment, int column, int row)
    {
        using var host = Host();
        var label = Label(new Vector2(600, 400), "Hi", size: 50);
        label.alignment = alignment;
        var local = label.rectTransform.rect;
        var lines = label.lines;
        var origin = label.LineOrigin(0, local);
        var height = FontLibrary.LineHeight(50, false);

        // The rect runs from -300 to 300 and from -200 to 200 about its centre. The origin is the
        // left end and the top of the line, so right alignment subtracts the line's width and
        // bottom alignment adds its height.
        var expectedX = column switch { -1 => -300f, 0 => -lines[0].width / 2, _ => 300 - lines[0].width };
        var expectedTop = row switch { 1 => 200f, 0 => height / 2, _ => -200 + height };
        Assert.Equal(expectedX, origin.X, 2);
        Assert.Equal(expectedTop, origin.Y, 2);
    }

    [Fact]
    public void Texts_add_their_characters_to_the_atlas_and_a_new_one_marks_it_stale()
    {
        using var host = Host();
        var before = FontLibrary.version;
        FontLibrary.RequireCharacters("Level 12 – go…"); // ASCII and common marks are always there
        Assert.Equal(before, FontLibrary.version);

        // The label is not kept: giving it a text is enough to register the characters.
        Label(new Vector2(100, 100), "Zaczynać");
        Assert.True(FontLibrary.IsRequired('ć'));
        Assert.NotEqual(before, FontLibrary.version);

        FontLibrary.RequireCharacters("😀");
        // The emoji takes two UTF-16 units in the string but must be registered as the single code
        // point 0x1F600.
        Assert.True(FontLibrary.IsRequired(0x1F600)); // one character, not two halves
    }

    [Fact]
    public void The_fonts_that_stand_in_for_missing_characters_are_looked_for_only_when_a_character_is_missing()
    {
        using var host = Host();
        var face = FontLibrary.fonts.regular;
        if (face == null) return;
        var set = new FontSet { regular = face, bold = face };
        var looked = 0;
        // The callback counts its runs, reports a problem and names a font file that cannot be
        // loaded, so the search finds nothing usable.
        set.FindStandInsWhenNeeded(problems =>
        {
            looked++;
            problems.Add("fontconfig is not there");
            return ["/nowhere/Missing.ttf"];
        });

        Assert.Same(face, set.FaceFor('A', false));
        Assert.Same(face, set.FaceFor('A', true));
        Assert.Equal(0, looked);
        // A character the face lacks: the search runs once, an unreadable stand-in is skipped, the main face draws it.
        Assert.Same(face, set.FaceFor(0x10FFFD, false));
        // A different missing character, so the count of one below shows that the search itself is
        // not repeated, not merely that one answer was remembered.
        Assert.Same(face, set.FaceFor(0x10FFFC, false));
        Assert.Equal(1, looked);
    }

    [Fact]
    public void The_chosen_font_file_reads_back_its_characters_and_widths()
    {
        using var host = Host();
        var face = FontLibrary.fonts.regular;
        if (face == null) return; // a machine without font files lays text out by the built-in font's rule

        Assert.True(face.HasGlyph('A') && face.HasGlyph('z') && face.HasGlyph('ß'));
        Assert.False(face.HasGlyph(0x10FFFD)); // private use, in no font we pick
        Assert.True(face.Advance('W', 100) > face.Advance('i', 100));
        // Advances grow in proportion to the size: twice the width at 50 is the width at 100.
        Assert.Equal(2 * face.Advance('m', 50), face.Advance('m', 100), 3);
        Assert.True(face.LineHeight(100) >= 100);
        Assert.InRange(face.Ascent(100), 50, 100);
    }
}
