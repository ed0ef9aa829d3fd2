using Engine;
using Engine.Rendering;

namespace Engine.Tests.rendering;

public class TextureTests
{
    [Fact]
    public void A_texture_with_a_painter_is_painted_once_on_first_reading_of_its_pixels()
    {
        var painted = 0;
        var texture = new Texture2D(2, 2, "lazy", t => { painted++; t.SetPixel(1, 0, Color.white); t.Apply(); });
        Assert.False(texture.isPainted);
        Assert.Equal(0, painted);
        Assert.Equal(Color.white, texture.GetPixel(1, 0));
        Assert.True(texture.isPainted);
        _ = texture.rgba;
        Assert.Equal(1, painted);
        Assert.True(new Texture2D(1, 1).isPainted);
    }
}
