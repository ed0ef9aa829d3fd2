using WhiteAlphaTextures = Engine.Rendering.WhiteAlphaTextures;
using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// A texture that holds only coverage, one byte a texel, and samples as white with that coverage
/// as its alpha (see <c>WhiteAlphaTextures</c>): what glyphs need, at half the bytes of a
/// grey-and-alpha texture. Where the context has no such textures it goes up as grey and alpha
/// instead, which looks the same.
/// </summary>
internal static unsafe class CoverageTexture
{
    /// <summary>Whether this context takes one-byte coverage textures; looked up once the window's context is current.</summary>
    public static bool singleChannel => WhiteAlphaTextures.supported;

    /// <summary>Bytes per texel of what <see cref="Upload"/> wants.</summary>
    public static int bytesPerTexel => singleChannel ? 1 : 2;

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
        // White everywhere, the one channel as alpha: the default shader tints it like any glyph.
        if (single && texture.Id != 0) WhiteAlphaTextures.Swizzle(texture.Id);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>The window's context is gone; the next one is asked again.</summary>
    public static void Forget() => WhiteAlphaTextures.Forget();
}
