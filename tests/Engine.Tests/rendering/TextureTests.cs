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

    [Fact]
    public void A_texture_painted_ahead_on_a_worker_is_painted_once_and_whole_when_the_frame_reads_it_meanwhile()
    {
        var painted = 0;
        using var started = new ManualResetEventSlim();
        var texture = new Texture2D(64, 64, "ahead", t =>
        {
            Interlocked.Increment(ref painted);
            started.Set();
            for (var y = 0; y < t.height; y++)
            {
                for (var x = 0; x < t.width; x++) t.SetPixel(x, y, Color.white);
                Thread.Sleep(1); // slow enough that the reader below arrives mid-way
            }
        });
        texture.PaintAhead();
        Assert.True(started.Wait(10_000), "the worker never began painting");
        // The frame's thread asks while the worker is still at it: it waits and then sees every pixel.
        Assert.All(texture.rgba, b => Assert.Equal(255, b));
        Assert.Equal(1, painted);
        Assert.True(texture.isPainted);
        texture.PaintAhead(); // nothing left to paint
        Assert.Equal(1, painted);
    }
}
