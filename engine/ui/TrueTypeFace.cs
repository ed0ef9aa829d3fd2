using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// What the interface needs to know of a font file without drawing it: which characters it has,
/// how far each one advances and how tall a line is. Read straight from the file's tables, so
/// the headless host lays text out exactly as the window draws it. Sizes follow the rasteriser's
/// rule: a font drawn at size S pixels spans S from its ascender to its descender.
/// </summary>
public sealed class TrueTypeFace
{
    private readonly Dictionary<int, int> _glyphOf = new();
    private readonly ushort[] _advances;
    private readonly float _unitsPerEm;

    public string path { get; }
    public byte[] data { get; }
    /// <summary>Ascender, descender (negative) and line gap in font units.</summary>
    public short ascender { get; }
    public short descender { get; }
    public short lineGap { get; }

    private TrueTypeFace(string path, byte[] data, short asc, short desc, short gap, ushort[] advances, float unitsPerEm)
    {
        this.path = path;
        this.data = data;
        ascender = asc;
        descender = desc;
        lineGap = gap;
        _advances = advances;
        _unitsPerEm = unitsPerEm;
    }

    private float Span => Math.Max(1, ascender - descender);

    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>Horizontal advance of a character at a pixel size (0 when the font lacks it).</summary>
    public float Advance(int codepoint, float size)
    {
        if (!_glyphOf.TryGetValue(codepoint, out var g)) return 0f;
        var aw = _advances.Length == 0 ? _unitsPerEm * 0.5f : _advances[Math.Min(g, _advances.Length - 1)];
        return aw * size / Span;
    }

    public float Ascent(float size) => ascender * size / Span;
    public float LineHeight(float size) => (ascender - descender + Math.Max((short)0, lineGap)) * size / Span;

    /// <summary>Reads a .ttf or .otf (or the first face of a .ttc); null, with the reason, when the file is not a font we can read.</summary>
    public static TrueTypeFace? TryLoad(string path, out string? problem)
    {
        problem = null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            return Parse(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static TrueTypeFace Parse(string path, byte[] b)
    {
        var span = b.AsSpan();
        var font = 0;
        if (b.Length >= 16 && U32(span, 0) == 0x74746366) font = (int)U32(span, 12); // 'ttcf': the collection's first face
        var numTables = U16(span, font + 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (var i = 0; i < numTables; i++)
        {
            var rec = font + 12 + i * 16;
            var tag = U32(span, rec);
            var off = (int)U32(span, rec + 8);
            switch (tag)
            {
                case 0x68656164: head = off; break; // head
                case 0x68686561: hhea = off; break; // hhea
                case 0x686D7478: hmtx = off; break; // hmtx
                case 0x636D6170: cmap = off; break; // cmap
            }
        }
        if (head < 0 || hhea < 0 || cmap < 0) throw new FormatException($"'{path}' lacks the head, hhea or cmap table.");
        var unitsPerEm = U16(span, head + 18);
        var asc = (short)U16(span, hhea + 4);
        var desc = (short)U16(span, hhea + 6);
        var gap = (short)U16(span, hhea + 8);
        var numMetrics = U16(span, hhea + 34);
        var advances = new ushort[hmtx < 0 ? 0 : numMetrics];
        for (var i = 0; i < advances.Length; i++) advances[i] = U16(span, hmtx + i * 4);
        var face = new TrueTypeFace(path, b, asc, desc, gap, advances, unitsPerEm == 0 ? 1000 : unitsPerEm);
        ReadCmap(span, cmap, face._glyphOf);
        return face;
    }

    private static void ReadCmap(ReadOnlySpan<byte> s, int cmap, Dictionary<int, int> into)
    {
        var count = U16(s, cmap + 2);
        int best = -1, bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            var platform = U16(s, rec);
            var encoding = U16(s, rec + 2);
            var sub = cmap + (int)U32(s, rec + 4);
            var format = U16(s, sub);
            // Full Unicode tables first, then the basic plane; symbol and legacy tables never.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) or (0, 1, 4) or (0, 0, 4) => 2,
                _ => -1,
            };
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        if (best < 0) throw new FormatException("The font has no Unicode character map.");
        if (U16(s, best) == 12)
        {
            var groups = (int)U32(s, best + 12);
            for (var g = 0; g < groups; g++)
            {
                var at = best + 16 + g * 12;
                var start = (int)U32(s, at);
                var end = (int)U32(s, at + 4);
                var glyph = (int)U32(s, at + 8);
                for (var c = start; c <= end && c <= 0x10FFFF; c++) into[c] = glyph + (c - start);
            }
            return;
        }
        var segCount = U16(s, best + 6) / 2;
        var ends = best + 14;
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var ranges = deltas + segCount * 2;
        for (var i = 0; i < segCount; i++)
        {
            int end = U16(s, ends + i * 2), start = U16(s, starts + i * 2);
            var delta = (short)U16(s, deltas + i * 2);
            int rangeAt = ranges + i * 2, rangeOffset = U16(s, rangeAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    var at = rangeAt + rangeOffset + 2 * (c - start);
                    if (at + 1 >= s.Length) continue;
                    glyph = U16(s, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into[c] = glyph;
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));
}
