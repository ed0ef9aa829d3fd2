namespace Engine.Rendering;

/// <summary>
/// A picture's RGBA pixels packed small and exact, so a picture the screen let go comes back in a
/// fraction of a millisecond without being painted again. Each pixel is told against the one before
/// it (the first against clear black): repeats go as runs, a change of alpha alone or a small change
/// of every channel in one or two bytes, anything else whole. Flat fills, soft edges and gentle
/// shading, which is what the game paints, pack to a small part of their size.
/// </summary>
internal static class PackedPixels
{
    // One byte 00nnnnnn: the previous pixel again, n + 1 times (1..64).
    private const int RunTag = 0x00;
    // One byte 01aaaaaa: only alpha changes, by a − 32 (−32..31).
    private const int AlphaTag = 0x40;
    // Two bytes 10rrrrgg ggbbbbaa: red, green and blue change by −8..7, alpha by −2..1.
    private const int SmallTag = 0x80;
    // 0xFE r g b: new colour, same alpha. 0xFF r g b a: a new pixel.
    private const int ColourTag = 0xFE;
    private const int PixelTag = 0xFF;
    private const int MaxRun = 64;

    /// <summary>The pixels packed: measured first, then written into an array of exactly that size.</summary>
    public static byte[] Pack(ReadOnlySpan<byte> rgba)
    {
        var packed = new byte[Write(rgba, Span<byte>.Empty)];
        Write(rgba, packed);
        return packed;
    }

    // Writes the packed form into output when it is not empty; returns its length either way.
    private static int Write(ReadOnlySpan<byte> rgba, Span<byte> output)
    {
        var write = !output.IsEmpty;
        var at = 0;
        var run = 0;
        byte pr = 0, pg = 0, pb = 0, pa = 0;
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            byte r = rgba[i], g = rgba[i + 1], b = rgba[i + 2], a = rgba[i + 3];
            if (r == pr && g == pg && b == pb && a == pa)
            {
                if (++run < MaxRun) continue;
                if (write) output[at] = RunTag | (MaxRun - 1);
                at++;
                run = 0;
                continue;
            }
            if (run > 0)
            {
                if (write) output[at] = (byte)(RunTag | (run - 1));
                at++;
                run = 0;
            }
            int dr = (sbyte)(r - pr), dg = (sbyte)(g - pg), db = (sbyte)(b - pb), da = (sbyte)(a - pa);
            if (dr == 0 && dg == 0 && db == 0 && da is >= -32 and <= 31)
            {
                if (write) output[at] = (byte)(AlphaTag | (da + 32));
                at++;
            }
            else if (dr is >= -8 and <= 7 && dg is >= -8 and <= 7 && db is >= -8 and <= 7 && da is >= -2 and <= 1)
            {
                if (write)
                {
                    var v = ((dr + 8) << 10) | ((dg + 8) << 6) | ((db + 8) << 2) | (da + 2);
                    output[at] = (byte)(SmallTag | (v >> 8));
                    output[at + 1] = (byte)v;
                }
                at += 2;
            }
            else if (da == 0)
            {
                if (write) { output[at] = ColourTag; output[at + 1] = r; output[at + 2] = g; output[at + 3] = b; }
                at += 4;
            }
            else
            {
                if (write) { output[at] = PixelTag; output[at + 1] = r; output[at + 2] = g; output[at + 3] = b; output[at + 4] = a; }
                at += 5;
            }
            (pr, pg, pb, pa) = (r, g, b, a);
        }
        if (run > 0)
        {
            if (write) output[at] = (byte)(RunTag | (run - 1));
            at++;
        }
        return at;
    }

    /// <summary>Unpacks a packed picture piece by piece, from its first pixel on: a few rows at a time need no room for the whole.</summary>
    public struct Reader(byte[] packed)
    {
        private int _at;
        private int _run;
        private byte _r, _g, _b, _a;

        /// <summary>Fills the span with the next pixels (four bytes each).</summary>
        public void Read(Span<byte> rgba)
        {
            var source = packed;
            for (var i = 0; i + 3 < rgba.Length; i += 4)
            {
                if (_run > 0) _run--;
                else
                {
                    if (_at >= source.Length) throw new InvalidOperationException("Packed pixels end before the picture does.");
                    int tag = source[_at];
                    if (tag < AlphaTag)
                    {
                        _run = tag - RunTag;
                        _at++;
                    }
                    else if (tag < SmallTag)
                    {
                        _a = (byte)(_a + tag - AlphaTag - 32);
                        _at++;
                    }
                    else if (tag < SmallTag + 0x40)
                    {
                        var v = ((tag & 0x3F) << 8) | source[_at + 1];
                        _r = (byte)(_r + ((v >> 10) & 0xF) - 8);
                        _g = (byte)(_g + ((v >> 6) & 0xF) - 8);
                        _b = (byte)(_b + ((v >> 2) & 0xF) - 8);
                        _a = (byte)(_a + (v & 0x3) - 2);
                        _at += 2;
                    }
                    else if (tag >= ColourTag)
                    {
                        (_r, _g, _b) = (source[_at + 1], source[_at + 2], source[_at + 3]);
                        if (tag == PixelTag) _a = source[_at + 4];
                        _at += tag == PixelTag ? 5 : 4;
                    }
                    else throw new InvalidOperationException($"Packed pixels hold an unknown tag {tag}.");
                }
                rgba[i] = _r;
                rgba[i + 1] = _g;
                rgba[i + 2] = _b;
                rgba[i + 3] = _a;
            }
        }
    }
}
