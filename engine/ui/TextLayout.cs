namespace Engine.UI;

/// <summary>Where a label's text goes in its rect.</summary>
public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>One laid-out line: a slice of the text and its width in the size it was laid out at.</summary>
public readonly record struct TextLine(int start, int length, float width);

/// <summary>
/// Breaks text into lines at a size: at newlines always, and between words where a width is
/// given; a word wider than the whole line is broken between letters. Widths come from the
/// font's own advances, so the window draws exactly what was measured here.
/// </summary>
public static class TextLayout
{
    /// <summary>Lays out <paramref name="text"/> into <paramref name="lines"/>; returns the widest line.</summary>
    public static float Build(string text, float size, bool bold, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        var widest = 0f;
        var lineStart = 0;
        var width = 0f;
        var breakAt = -1;          // index just after the last space of this line
        var widthAtBreak = 0f;     // width of the line up to that space, the space left out
        var i = 0;
        while (i < text.Length)
        {
            var cp = CodepointAt(text, i, out var n);
            if (cp == '\n')
            {
                widest = MathF.Max(widest, width);
                lines.Add(new TextLine(lineStart, i - lineStart, width));
                i += n;
                lineStart = i;
                width = 0f;
                breakAt = -1;
                continue;
            }
            var advance = FontLibrary.Advance(cp, size, bold);
            if (cp == ' ')
            {
                widthAtBreak = width;
                width += advance;
                i += n;
                breakAt = i;
                continue;
            }
            if (width + advance > maxWidth && i > lineStart)
            {
                if (breakAt > lineStart)
                {
                    widest = MathF.Max(widest, widthAtBreak);
                    lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, breakAt) - lineStart, widthAtBreak));
                    lineStart = breakAt;
                    width = Measure(text, lineStart, i - lineStart, size, bold);
                }
                else
                {
                    widest = MathF.Max(widest, width);
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0f;
                }
                breakAt = -1;
            }
            width += advance;
            i += n;
        }
        var end = TrimEnd(text, lineStart, text.Length);
        var last = end == text.Length ? width : Measure(text, lineStart, end - lineStart, size, bold);
        widest = MathF.Max(widest, last);
        lines.Add(new TextLine(lineStart, end - lineStart, last));
        return widest;
    }

    public static float Measure(string text, int start, int length, float size, bool bold)
    {
        var w = 0f;
        for (var i = start; i < start + length;)
        {
            var cp = CodepointAt(text, i, out var n);
            w += FontLibrary.Advance(cp, size, bold);
            i += n;
        }
        return w;
    }

    /// <summary>The character at an index, joining a surrogate pair; <paramref name="length"/> is 1 or 2.</summary>
    public static int CodepointAt(string text, int index, out int length)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        length = 1;
        return c;
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }
}
