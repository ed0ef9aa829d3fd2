using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Text in a rect: size in canvas units, colour, alignment, wrapping between words, and
/// shrink-to-fit, which steps the size down until the text fits the rect, wrapped again at every
/// step: a text wraps before it shrinks. It shrinks to no less than <see cref="minFontSize"/>, and on
/// a canvas never below <see cref="ReadablePixels"/> on the screen, however small the window (a text
/// asked smaller is drawn at that size): a long translation then runs over its rect rather than turn unreadable. A label does not catch the pointer unless asked to, so words laid over
/// the board never keep a press from it. Glyphs are rasterised at the size they appear on the
/// screen, so text stays sharp at any window size.
/// </summary>
public class Label : Graphic
{
    private string _text = "";
    private readonly List<TextLine> _lines = new();
    private LayoutKey _laidOut;
    private float _laidOutSize;
    private float _laidOutWidth;

    public Label() => raycastTarget = false;

    public string text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            FontLibrary.RequireCharacters(_text);
        }
    }

    public float fontSize = 48f;
    public TextAlignment alignment = TextAlignment.Center;
    public bool wrap = true;
    public bool shrinkToFit;
    public float minFontSize = 16f;

    /// <summary>The smallest type, in screen pixels, that shrinking may reach on a canvas.</summary>
    public const float ReadablePixels = 12f;
    public bool bold;
    /// <summary>Line height as a multiple of the font's own.</summary>
    public float lineSpacing = 1f;
    /// <summary>A soft drop shadow under the letters, for text over busy backgrounds.</summary>
    public bool shadow;
    public Color shadowColor = new(0f, 0f, 0f, 0.25f);
    public Vector2 shadowOffset = new(0f, -4f);
    /// <summary>An outline around the letters, in canvas units; 0 draws none.</summary>
    public float outlineWidth;
    public Color outlineColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>The size the text is drawn at after shrinking to fit.</summary>
    public float renderedFontSize
    {
        get
        {
            Layout(rectTransform.rect.size);
            return _laidOutSize;
        }
    }

    /// <summary>The lines as laid out in the current rect.</summary>
    public IReadOnlyList<TextLine> lines
    {
        get
        {
            Layout(rectTransform.rect.size);
            return _lines;
        }
    }

    private float LineStep(float size) => FontLibrary.LineHeight(size, bold) * lineSpacing;

    private readonly record struct LayoutKey(string text, float fontSize, float floor, Vector2 box, bool wrap, bool shrink, bool bold, float spacing, int fontVersion);

    /// <summary>The size shrinking stops at: the label's own minimum, raised to what its canvas shows readably.</summary>
    private float ShrinkFloor(float size)
        => MathF.Max(1e-3f, MathF.Min(MathF.Max(minFontSize, ReadableSize()), size));

    /// <summary>The size that shows <see cref="ReadablePixels"/> tall on the screen; 0 for world labels.</summary>
    private float ReadableSize()
    {
        // World labels have no canvas: their units are the world's, and the camera decides how big they look.
        var canvas = GetComponentInParent<Canvas>();
        return canvas != null ? ReadablePixels / MathF.Max(1e-6f, canvas.scaleFactor) : 0f;
    }

    /// <summary>Lays the text out for a rect size; kept until something that changes it does.</summary>
    internal void Layout(Vector2 box)
    {
        // World labels measure in world units, so sizes well below 1 are real.
        // A small window scales the canvas down; text stays readable all the same.
        var size = MathF.Max(MathF.Max(1e-3f, fontSize), ReadableSize());
        var floor = ShrinkFloor(size);
        var key = new LayoutKey(_text, fontSize, floor, box, wrap, shrinkToFit, bold, lineSpacing, FontLibrary.version);
        if (key == _laidOut && _lines.Count > 0) return;
        _laidOut = key;
        while (true)
        {
            _laidOutWidth = TextLayout.Build(_text, size, bold, wrap ? MathF.Max(1e-3f, box.X) : float.PositiveInfinity, _lines);
            var fits = _laidOutWidth <= box.X + 0.01f && _lines.Count * LineStep(size) <= box.Y + 0.01f && !BrokeInsideWord();
            if (!shrinkToFit || fits || size <= floor) break;
            size = MathF.Max(floor, size * 0.94f);
        }
        _laidOutSize = size;
    }

    /// <summary>Shrinking goes on while a word had to be split between letters.</summary>
    private bool BrokeInsideWord()
    {
        for (var i = 0; i + 1 < _lines.Count; i++)
        {
            var l = _lines[i];
            var end = l.start + l.length;
            if (end < _text.Length && _text[end] != ' ' && _text[end] != '\n' && end > 0 && _text[end - 1] != ' ') return true;
        }
        return false;
    }

    /// <summary>The top-left corner of each line in local units (pivot at the origin, y up), in order.</summary>
    internal Vector2 LineOrigin(int index, in Rect local)
    {
        var step = LineStep(_laidOutSize);
        var blockHeight = _lines.Count * step;
        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        var top = row switch
        {
            0 => local.yMax,
            1 => local.y + (local.height + blockHeight) * 0.5f,
            _ => local.y + blockHeight,
        };
        var w = _lines[index].width;
        var x = column switch
        {
            0 => local.x,
            1 => local.x + (local.width - w) * 0.5f,
            _ => local.xMax - w,
        };
        return new Vector2(x - scrollX, top - index * step);
    }

    /// <summary>A text field's caret: where it is in the text (−1 for none), shown or blinked away.</summary>
    internal int caretIndex = -1;
    internal bool caretShown;
    internal Color caretColor = new(0.2f, 0.22f, 0.35f);
    /// <summary>How far a one-line field has slid its text left to keep the caret in view, in units.</summary>
    internal float scrollX;

    /// <summary>The top of the caret before the character at <paramref name="index"/>, in local units.</summary>
    internal Vector2 CaretPosition(int index, in Rect local)
    {
        Layout(local.size);
        index = Math.Clamp(index, 0, _text.Length);
        var line = _lines.Count - 1;
        for (var i = 0; i < _lines.Count; i++)
            if (index < _lines[i].start + _lines[i].length || (i + 1 < _lines.Count && index < _lines[i + 1].start)) { line = i; break; }
        var l = _lines[line];
        var origin = LineOrigin(line, local);
        var into = Math.Clamp(index - l.start, 0, l.length);
        return new Vector2(origin.X + TextLayout.Measure(_text, l.start, into, _laidOutSize, bold), origin.Y);
    }

    /// <summary>The size and lines of the last layout, for drawing right after <see cref="Layout"/>.</summary>
    internal float renderedFontSizeLaidOut => _laidOutSize;
    internal float lineStep => LineStep(_laidOutSize);
    internal List<TextLine> laidOutLines => _lines;

    internal override void Draw(UIPainter painter, in Placement placement, float groupAlpha)
    {
        if (_text.Length == 0 && caretIndex < 0) return;
        Layout(placement.size);
        painter.Text(this, placement, groupAlpha);
    }
}
