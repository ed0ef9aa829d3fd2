using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Textures of one byte a texel that sample as white with that byte as alpha: glyph atlases, and
/// pictures that are white everywhere and differ only in alpha (the tinted symbols, the shadow blob,
/// the rays), at a quarter of the bytes of four channels. GL 3.3 reads a one-channel texture through
/// a swizzle set on the texture; where raylib's GL entry points cannot be reached (or the context is
/// older) there is no one-channel texture, and the callers send up more channels instead, which
/// look the same.
/// </summary>
internal static unsafe class WhiteAlphaTextures
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    /// <summary>Off, nothing goes up as one channel, as on a context without the swizzle (for comparing the two).</summary>
    internal static bool allow = true;

    private static bool s_looked;
    private static delegate* unmanaged[Cdecl]<int, uint, void> s_bindTexture;
    private static delegate* unmanaged[Cdecl]<int, int, int*, void> s_texParameteriv;

    /// <summary>Whether this context takes them; looked up once the window's context is current.</summary>
    public static bool supported
    {
        get
        {
            if (!s_looked) Look();
            return allow && s_texParameteriv != null;
        }
    }

    private static void Look()
    {
        s_looked = true;
        var version = Rlgl.GetVersion();
        if (version != GlVersion.OpenGl33 && version != GlVersion.OpenGl43) return;
        s_bindTexture = (delegate* unmanaged[Cdecl]<int, uint, void>)GlEntryPoints.Find("glBindTexture");
        s_texParameteriv = (delegate* unmanaged[Cdecl]<int, int, int*, void>)GlEntryPoints.Find("glTexParameteriv");
        if (s_bindTexture == null) s_texParameteriv = null;
    }

    /// <summary>
    /// Makes a one-channel (<see cref="PixelFormat.UncompressedGrayscale"/>) texture sample as white
    /// with its channel as alpha; only while <see cref="supported"/>.
    /// </summary>
    public static void Swizzle(uint id)
    {
        var swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        s_bindTexture(GlTexture2D, id);
        s_texParameteriv(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        s_bindTexture(GlTexture2D, 0);
    }

    /// <summary>The window's context is gone; the next one is asked again.</summary>
    public static void Forget()
    {
        s_looked = false;
        s_bindTexture = null;
        s_texParameteriv = null;
    }
}
