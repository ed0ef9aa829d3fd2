using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// A texture that holds only coverage, one byte a texel, and samples as white with that coverage
/// as its alpha: what glyphs need, at half the bytes of a grey-and-alpha texture. GL 3.3 reads a
/// one-channel texture through a swizzle set on the texture; where raylib's GL entry points cannot
/// be reached (or the context is older) the texture goes up as grey and alpha instead, which looks
/// the same.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    /// <summary>Off, every texture goes up as grey and alpha, as on a context without the swizzle (for comparing the two).</summary>
    internal static bool allowSingleChannel = true;

    private static bool s_looked;
    private static delegate* unmanaged[Cdecl]<int, uint, void> s_bindTexture;
    private static delegate* unmanaged[Cdecl]<int, int, int*, void> s_texParameteriv;

    /// <summary>Whether this context takes one-byte coverage textures; looked up once the window's context is current.</summary>
    public static bool singleChannel
    {
        get
        {
            if (!s_looked) Look();
            return allowSingleChannel && s_texParameteriv != null;
        }
    }

    /// <summary>Bytes per texel of what <see cref="Upload"/> wants.</summary>
    public static int bytesPerTexel => singleChannel ? 1 : 2;

    private static void Look()
    {
        s_looked = true;
        var version = Rlgl.GetVersion();
        if (version != GlVersion.OpenGl33 && version != GlVersion.OpenGl43) return;
        s_bindTexture = (delegate* unmanaged[Cdecl]<int, uint, void>)Engine.Rendering.GlEntryPoints.Find("glBindTexture");
        s_texParameteriv = (delegate* unmanaged[Cdecl]<int, int, int*, void>)Engine.Rendering.GlEntryPoints.Find("glTexParameteriv");
        if (s_bindTexture == null) s_texParameteriv = null;
    }

    /// <summary>
    /// Uploads <paramref name="texels"/> (<see cref="bytesPerTexel"/> a texel, rows top first: coverage
    /// alone, or full grey then coverage) as a bilinear-filtered texture.
    /// </summary>
    public static Texture2D Upload(byte* texels, int width, int height)
    {
        var single = singleChannel;
        var image = new Raylib_cs.Image
        {
            Data = texels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = single ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        if (single && texture.Id != 0)
        {
            // White everywhere, the one channel as alpha: the default shader tints it like any glyph.
            var swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
            s_bindTexture(GlTexture2D, texture.Id);
            s_texParameteriv(GlTexture2D, GlTextureSwizzleRgba, swizzle);
            s_bindTexture(GlTexture2D, 0);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>The window's context is gone; the next one is asked again.</summary>
    public static void Forget()
    {
        s_looked = false;
        s_bindTexture = null;
        s_texParameteriv = null;
    }
}
