using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// Rasterised fonts for the window: one atlas per weight and pixel size, the sizes in steps of
/// about a tenth so text is drawn at or just below the size it was rasterised at (sharp at any
/// window size and on HiDPI screens, never blown up). An atlas holds only the characters drawn at
/// its size, each taken from the face that has it and lifted onto the main face's baseline, as
/// coverage alone (one byte a texel where the driver allows). A text with a character the atlas
/// lacks has it rebuilt before the text is drawn. The first build takes the text's own characters
/// (with every digit, should it show one, so a counter ticking over builds nothing); a rebuild
/// brings each missing letter's whole kind (a–z, A–Z, the texts' other letters), so an atlas
/// settles after a build or two. A build takes well under a millisecond.
/// </summary>
internal static unsafe class FontAtlas
{
    private const int Padding = 2;
    /// <summary>The largest size rasterised; bigger text is drawn from it, scaled up.</summary>
    public const int MaxSize = 200;

    /// <summary>Frames an atlas may go undrawn before it is given back (a window dragged through many sizes leaves many).</summary>
    private const int ReleaseAfterFrames = 600;

    private static readonly Dictionary<(bool bold, int size), GlyphAtlas> s_atlases = new();
    private static readonly List<(bool bold, int size)> s_stale = new();
    private static int s_lastSweep;
    private static readonly int[] s_sizes = BuildSizes();

    // Kept from build to build, so a rebuild makes little garbage.
    private static readonly HashSet<int> s_wantedSet = new();
    private static readonly List<int> s_wanted = new();
    private static readonly List<TrueTypeFace> s_faces = new();
    private static int[] s_faceOf = new int[256], s_codepoints = new int[256];
    private static int[] s_widths = new int[256], s_heights = new int[256], s_x = new int[256], s_y = new int[256], s_order = new int[256];

    /// <summary>How many atlases have been rasterised since the window opened (a rebuild counts again).</summary>
    public static int builds { get; private set; }

    /// <summary>How many atlases are held now.</summary>
    public static int count => s_atlases.Count;

    /// <summary>The atlases held now.</summary>
    internal static IEnumerable<GlyphAtlas> held => s_atlases.Values;

    /// <summary>Sizes from 10 up, each at most a tenth over the one before, rounded down, so a text is drawn at least 91% of the size rasterised.</summary>
    private static int[] BuildSizes()
    {
        var list = new List<int>();
        for (var s = 10; s < MaxSize; s = Math.Max(s + 1, (int)(s * 1.1f))) list.Add(s);
        list.Add(MaxSize);
        return list.ToArray();
    }

    /// <summary>The smallest rasterised size at least as big as the one drawn.</summary>
    public static int SizeFor(float pixelSize)
    {
        foreach (var s in s_sizes) if (s >= pixelSize) return s;
        return MaxSize;
    }

    /// <summary>Whether a character leaves ink (spaces and control characters only move the pen).</summary>
    public static bool Draws(int codepoint) => codepoint > ' ' && codepoint != 0x7F;

    /// <summary>
    /// The atlas for a weight and drawn size, holding every character of the laid-out
    /// <paramref name="lines"/> of <paramref name="text"/>; null when only the built-in font is
    /// there, or when the text leaves no ink and no atlas of that size is held.
    /// </summary>
    public static GlyphAtlas? Get(bool bold, float pixelSize, string text, List<TextLine> lines)
    {
        var set = FontLibrary.fonts;
        var main = bold ? set.bold ?? set.regular : set.regular;
        if (main == null) return null;
        var size = SizeFor(pixelSize);
        var frame = Time.frameCount;
        s_atlases.TryGetValue((bold, size), out var atlas);
        if (atlas == null || !atlas.Holds(text, lines))
        {
            Want(atlas, text, lines);
            // Nothing but spaces (or an empty field's caret) needs no atlas.
            if (atlas == null && s_wanted.Count == 0) return null;
            if (atlas == null) s_atlases[(bold, size)] = atlas = new GlyphAtlas(bold, size);
            Build(set, main, atlas);
        }
        atlas.lastUsed = frame;
        return atlas;
    }

    /// <summary>Gathers, sorted, the characters the atlas is to hold: what it has, what the text draws, and their kinds.</summary>
    private static void Want(GlyphAtlas? atlas, string text, List<TextLine> lines)
    {
        s_wantedSet.Clear();
        if (atlas != null) foreach (var cp in atlas.glyphs.Keys) s_wantedSet.Add(cp);
        foreach (var line in lines)
            for (var i = line.start; i < line.start + line.length;)
            {
                var cp = TextLayout.CodepointAt(text, i, out var n);
                i += n;
                // Digits always come as a set; letters once the atlas has shown it meets new ones.
                if (Draws(cp) && s_wantedSet.Add(cp) && (atlas != null || cp is >= '0' and <= '9')) AddKind(cp, s_wantedSet);
            }
        s_wanted.Clear();
        foreach (var cp in s_wantedSet) s_wanted.Add(cp);
        s_wanted.Sort();
    }

    /// <summary>
    /// Adds the characters that come with one: its digits, its case of the Latin alphabet, or (for
    /// any other letter) every such letter of the texts, since the next text at that size likely
    /// shows its neighbours. Marks and symbols come alone.
    /// </summary>
    internal static void AddKind(int cp, HashSet<int> into)
    {
        var (first, last) = cp switch
        {
            >= '0' and <= '9' => ('0', '9'),
            >= 'a' and <= 'z' => ('a', 'z'),
            >= 'A' and <= 'Z' => ('A', 'Z'),
            _ => (0, -1),
        };
        for (var c = first; c <= last; c++) into.Add(c);
        if (first != 0 || cp < 0x80 || cp > 0xFFFF || !char.IsLetter((char)cp)) return;
        foreach (var other in FontLibrary.requiredCodepoints)
            if (other >= 0x80 && other <= 0xFFFF && char.IsLetter((char)other)) into.Add(other);
    }

    private static void Grow(ref int[] array, int length)
    {
        if (array.Length < length) array = new int[Math.Max(length, array.Length * 2)];
    }

    private static void Build(FontSet set, TrueTypeFace main, GlyphAtlas atlas)
    {
        Release(atlas);
        builds++;
        var size = atlas.size;
        var total = s_wanted.Count;
        Grow(ref s_faceOf, total);
        Grow(ref s_codepoints, total);
        Grow(ref s_widths, total);
        Grow(ref s_heights, total);
        Grow(ref s_x, total);
        Grow(ref s_y, total);
        Grow(ref s_order, total);
        // Which face draws each character.
        s_faces.Clear();
        for (var i = 0; i < total; i++)
        {
            var face = set.FaceFor(s_wanted[i], atlas.bold) ?? main;
            var f = s_faces.IndexOf(face);
            if (f < 0) { f = s_faces.Count; s_faces.Add(face); }
            s_faceOf[i] = f;
        }
        // Rasterised face by face into one list, in the order of s_wanted.
        var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)Math.Max(1, total), (nuint)sizeof(GlyphInfo));
        var mainAscent = main.Ascent(size);
        for (var f = 0; f < s_faces.Count; f++)
        {
            var face = s_faces[f];
            var n = 0;
            for (var i = 0; i < total; i++) if (s_faceOf[i] == f) s_codepoints[n++] = s_wanted[i];
            GlyphInfo* loaded;
            fixed (byte* data = face.data)
            fixed (int* c = s_codepoints)
                loaded = Raylib.LoadFontData(data, face.data.Length, size, c, n, FontType.Default);
            var lift = (int)MathF.Round(mainAscent - face.Ascent(size));
            var k = 0;
            for (var i = 0; i < total; i++)
            {
                if (s_faceOf[i] != f) continue;
                // A face that cannot be read leaves its characters empty, held all the same, so they are not asked for again every frame.
                var g = loaded != null ? loaded[k] : new GlyphInfo { Value = s_wanted[i] };
                k++;
                g.OffsetY += lift;
                if (g.Image.Data == null) g.Image.Width = g.Image.Height = 0;
                glyphs[i] = g;
            }
            if (loaded != null) Raylib.MemFree(loaded); // the glyph images now belong to the merged list
        }
        for (var i = 0; i < total; i++)
        {
            s_widths[i] = glyphs[i].Image.Width;
            s_heights[i] = glyphs[i].Image.Height;
        }
        var (width, height) = GlyphPacker.Pack(total, s_widths, s_heights, Padding, s_x, s_y, s_order);
        var bpp = CoverageTexture.bytesPerTexel;
        var texels = (byte*)NativeMemory.AllocZeroed((nuint)(width * height * bpp));
        // Grey and alpha: grey is white everywhere, so a filtered edge never darkens towards empty texels.
        if (bpp == 2) for (var t = 0; t < width * height; t++) texels[2 * t] = 255;
        for (var i = 0; i < total; i++)
        {
            var image = glyphs[i].Image;
            var src = (byte*)image.Data;
            for (var row = 0; row < image.Height; row++)
            {
                var to = texels + ((s_y[i] + row) * width + s_x[i]) * bpp + (bpp - 1);
                var from = src + row * image.Width;
                for (var col = 0; col < image.Width; col++) to[col * bpp] = from[col];
            }
            atlas.glyphs[s_wanted[i]] = new GlyphPlace(
                new Rectangle(s_x[i] - Padding, s_y[i] - Padding, image.Width + 2 * Padding, image.Height + 2 * Padding),
                new System.Numerics.Vector2(glyphs[i].OffsetX - Padding, glyphs[i].OffsetY - Padding));
            Raylib.UnloadImage(image);
        }
        NativeMemory.Free(glyphs);
        atlas.texture = CoverageTexture.Upload(texels, width, height);
        NativeMemory.Free(texels);
        GpuMemory.TextureUploaded(GpuMemory.TextureBytes(atlas.texture));
    }

    /// <summary>Gives back an atlas's texture and forgets its glyphs.</summary>
    private static void Release(GlyphAtlas atlas)
    {
        atlas.glyphs.Clear();
        if (atlas.texture.Id == 0) return;
        GpuMemory.TextureReleased(GpuMemory.TextureBytes(atlas.texture));
        Raylib.UnloadTexture(atlas.texture);
        atlas.texture = default;
    }

    /// <summary>Gives back, every two seconds or so, the atlases undrawn for <see cref="ReleaseAfterFrames"/> frames; called once a frame.</summary>
    public static void ReleaseUnused()
    {
        var frame = Time.frameCount;
        if (frame - s_lastSweep < 120) return;
        s_lastSweep = frame;
        s_stale.Clear();
        foreach (var (key, atlas) in s_atlases)
            if (frame - atlas.lastUsed > ReleaseAfterFrames) s_stale.Add(key);
        foreach (var key in s_stale)
        {
            Release(s_atlases[key]);
            s_atlases.Remove(key);
        }
        if (s_stale.Count > 0) NativeHeap.Trim();
    }

    /// <summary>Gives back every atlas; the window calls this before it closes.</summary>
    public static void Shutdown()
    {
        foreach (var atlas in s_atlases.Values) Release(atlas);
        s_atlases.Clear();
        CoverageTexture.Forget();
    }

    /// <summary>A new host: atlases of a closed window are gone with it.</summary>
    internal static void Reset()
    {
        s_atlases.Clear();
        s_lastSweep = 0;
        builds = 0;
        CoverageTexture.Forget();
    }
}
