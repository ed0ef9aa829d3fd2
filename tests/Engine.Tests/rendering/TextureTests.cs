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

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 4)]   // an even number of rows
    [InlineData(300, 5)] // rows longer than the swap's carry, an odd number of them
    public void Pixels_go_up_flipped_in_place_and_come_back_as_they_were(int width, int height)
    {
        var rowBytes = width * 4;
        var pixels = Enumerable.Range(0, rowBytes * height).Select(i => (byte)(i * 7 + i / rowBytes)).ToArray();
        var original = pixels.ToArray();
        GpuCache.FlipRows(pixels, rowBytes, height);
        for (var y = 0; y < height; y++)
            Assert.Equal(original.AsSpan((height - 1 - y) * rowBytes, rowBytes).ToArray(), pixels.AsSpan(y * rowBytes, rowBytes).ToArray());
        GpuCache.FlipRows(pixels, rowBytes, height);
        Assert.Equal(original, pixels);
    }
}
