using Engine.Rendering;
using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// Rasterised fonts for the window: one atlas per weight and pixel size, the sizes in steps of
/// about a tenth so text is drawn at or just below the size it was rasterised at (sharp at any
/// window size and on HiDPI screens, never blown up). Each atlas holds every required character,
/// taken from the face that has it, lifted onto the main face's baseline. Atlases made before new
/// characters arrived are rebuilt when next drawn.
/// </summary>
internal static unsafe class FontAtlas
{
    private const int Padding = 2;
    /// <summary>The largest size rasterised; bigger text is drawn from it, scaled up.</summary>
    public const int MaxSize = 200;

    /// <summary>Frames an atlas may go undrawn before it is given back (a window dragged through many sizes leaves many).</summary>
    private const int ReleaseAfterFrames = 600;

    private sealed class Entry
    {
        public Font font;
        public int version;
        public int lastUsed;
        public Dictionary<int, int> glyphIndex = new();
    }

    private static readonly Dictionary<(bool bold, int size), Entry> s_atlases = new();
    private static readonly List<(bool bold, int size)> s_stale = new();
    private static int s_lastSweep;
    private static int[] s_sizes = BuildSizes();

    private static int[] BuildSizes()
    {
        var list = new List<int>();
        for (var s = 10f; s < MaxSize; s *= 1.1f) list.Add((int)MathF.Round(s));
        list.Add(MaxSize);
        return list.Distinct().ToArray();
    }

    /// <summary>The smallest rasterised size at least as big as the one drawn.</summary>
    public static int SizeFor(float pixelSize)
    {
        foreach (var s in s_sizes) if (s >= pixelSize) return s;
        return MaxSize;
    }

    /// <summary>The atlas for a weight and drawn size, or null when only the built-in font is there.</summary>
    public static Font? Get(bool bold, float pixelSize, out Dictionary<int, int>? glyphIndex)
    {
        glyphIndex = null;
        var set = FontLibrary.fonts;
        var main = bold ? set.bold ?? set.regular : set.regular;
        if (main == null) return null;
        var size = SizeFor(pixelSize);
        var frame = Time.frameCount;
        if (frame - s_lastSweep >= 120) Sweep(frame);
        if (s_atlases.TryGetValue((bold, size), out var entry) && entry.version == FontLibrary.version)
        {
            entry.lastUsed = frame;
            glyphIndex = entry.glyphIndex;
            return entry.font;
        }
        if (entry != null) Unload(entry);
        entry = Build(set, main, bold, size);
        entry.lastUsed = frame;
        s_atlases[(bold, size)] = entry;
        glyphIndex = entry.glyphIndex;
        return entry.font;
    }

    private static Entry Build(FontSet set, TrueTypeFace main, bool bold, int size)
    {
        // Characters grouped by the face that draws them.
        var byFace = new Dictionary<TrueTypeFace, List<int>>();
        foreach (var cp in FontLibrary.requiredCodepoints.OrderBy(c => c))
        {
            var face = set.FaceFor(cp, bold) ?? main;
            if (!byFace.TryGetValue(face, out var list)) byFace[face] = list = new List<int>();
            list.Add(cp);
        }
        var total = byFace.Values.Sum(l => l.Count);
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        var count = 0;
        var mainAscent = main.Ascent(size);
        foreach (var (face, codepoints) in byFace)
        {
            var cps = codepoints.ToArray();
            GlyphInfo* loaded;
            fixed (byte* data = face.data)
            fixed (int* c = cps)
                loaded = Raylib.LoadFontData(data, face.data.Length, size, c, cps.Length, FontType.Default);
            if (loaded == null) continue;
            var lift = (int)MathF.Round(mainAscent - face.Ascent(size));
            for (var i = 0; i < cps.Length; i++)
            {
                var g = loaded[i];
                g.OffsetY += lift;
                glyphs[count++] = g;
            }
            Raylib.MemFree(loaded); // the glyph images now belong to the merged list
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, Padding, 0);
        // The packer rounds the atlas up to a power of two and leaves the rows under the last glyph
        // empty, often a third of it or more. Rows are stored top first, so the upload takes only
        // those down to the last glyph's padding: the same texels at the same places, less memory.
        var used = 0f;
        for (var i = 0; i < count; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height + Padding);
        var rows = atlas;
        rows.Height = Math.Clamp((int)MathF.Ceiling(used), 1, atlas.Height);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(rows),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        // Each glyph's own bitmap is in the atlas now, and drawing reads only the atlas.
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        GpuMemory.TextureUploaded(GpuMemory.TextureBytes(font.Texture));
        var index = new Dictionary<int, int>(count);
        for (var i = 0; i < count; i++) index[glyphs[i].Value] = i;
        return new Entry { font = font, version = FontLibrary.version, glyphIndex = index };
    }

    private static void Unload(Entry e)
    {
        GpuMemory.TextureReleased(GpuMemory.TextureBytes(e.font.Texture));
        Raylib.UnloadFont(e.font);
    }

    private static void Sweep(int frame)
    {
        s_lastSweep = frame;
        s_stale.Clear();
        foreach (var (key, e) in s_atlases)
            if (frame - e.lastUsed > ReleaseAfterFrames) s_stale.Add(key);
        foreach (var key in s_stale)
        {
            Unload(s_atlases[key]);
            s_atlases.Remove(key);
        }
        if (s_stale.Count > 0) NativeHeap.Trim();
    }

    /// <summary>Gives back every atlas; the window calls this before it closes.</summary>
    public static void Shutdown()
    {
        foreach (var e in s_atlases.Values) Unload(e);
        s_atlases.Clear();
    }

    /// <summary>A new host: atlases of a closed window are gone with it.</summary>
    internal static void Reset()
    {
        s_atlases.Clear();
        s_lastSweep = 0;
    }
}
