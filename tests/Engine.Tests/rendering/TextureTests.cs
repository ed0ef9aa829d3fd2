/*
 * Checks the in-memory side of Texture2D, along with PackedPixels and GpuCache.FlipRows, without
 * opening a window. Several tests give a texture a painter that counts its runs, then read, pack
 * or release the pixels and compare the count and the bytes with what went before. A painter runs
 * on the first reading, ahead on a worker, or inside PaintPacked. ReleasePixels and PaintPacked
 * can leave a packed copy alone in memory, and the next reading unpacks it instead of painting
 * again. Pixels changed by hand stay in memory, since no painter could bring them back.
 */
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
        // Set from inside the painter, so the main thread reads only once the worker is under way.
        // Without that wait the reading might start the painting itself, and no two threads would
        // meet.
        using var started = new ManualResetEventSlim();
        var texture = new Texture2D(64, 64, "ahead", t =>
        {
            // Raised on the painting thread and read on the test's; the atomic step keeps a
            // second, simultaneous run from being lost from the count.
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

    [Fact]
    public void Pixels_let_go_after_the_upload_come_back_the_same_from_their_packed_copy_without_painting()
    {
        var painted = 0;
        var texture = new Texture2D(8, 8, "released", t =>
        {
            painted++;
            // The cast wraps at 256. The picture has 8 × 8 × 4 = 256 bytes and the factor is odd,
            // so each byte value occurs exactly once (index 20 holds 260 - 256 = 4) and a shifted
            // or swapped byte would show.
            for (var i = 0; i < t.rgba.Length; i++) t.rgba[i] = (byte)(i * 13);
        });
        var first = texture.rgba.ToArray();
        Assert.True(texture.ReleasePixels());
        Assert.False(texture.hasPixels);
        Assert.True(texture.isPainted);
        Assert.NotNull(texture.packedOnly);
        texture.PaintAhead(); // they come back from the packed copy: nothing to paint ahead
        // Gives a painter wrongly started on a worker the time to raise the count before it is
        // checked.
        Thread.Sleep(50);
        Assert.Equal(1, painted);
        Assert.Equal(first, texture.rgba);
        Assert.Null(texture.packedOnly); // the pixels are in memory again
        Assert.True(texture.ReleasePixels());
        Assert.Equal(first, texture.rgba);
        Assert.Equal(1, painted);
    }

    [Fact]
    public void Pictures_of_one_size_painted_one_after_another_share_one_buffer_and_leave_only_their_packed_copies()
    {
        var a = new Texture2D(72, 40, "a", t => { for (var i = 0; i < t.rgba.Length; i++) t.rgba[i] = (byte)(i * 5); });
        var b = new Texture2D(72, 40, "b", t => t.SetPixel(3, 3, Color.white));
        a.PaintPacked();
        Assert.False(a.hasPixels);
        Assert.True(a.isPainted);
        // This counter covers the calling thread alone, so it measures what PaintPacked allocates
        // here. One picture of this size takes 72 × 40 × 4 = 11,520 bytes, far above the 1,024
        // allowed below. Picture a must be packed first, so that its buffer is there to be taken
        // over.
        var before = GC.GetAllocatedBytesForCurrentThread();
        b.PaintPacked();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Only b's packed copy, a few bytes: its pixels went into a's buffer, cleared, and back (a size no other test paints).
        Assert.True(allocated < 1024, $"painting a second picture of the size allocated {allocated} bytes");
        Assert.Equal(Color.white, b.GetPixel(3, 3));
        // Pixel (4, 3) starts at byte (3 × 72 + 4) × 4 = 880, where a's pattern holds 4400 mod 256
        // = 48. A buffer handed on without clearing would show that here instead of zero.
        Assert.Equal(new Color(0, 0, 0, 0), b.GetPixel(4, 3));
        Assert.Equal(unchecked((byte)(1000 * 5)), a.rgba[1000]);
    }

    [Fact]
    public void Pixels_handed_out_before_the_set_is_packed_stay_that_pictures_own()
    {
        // A window draws a picture (reads its pixels) before the worker preparing its set comes to it;
        // the worker then packs the set's next picture of that size.
        var shown = new Texture2D(56, 24, "shown", t => t.SetPixel(1, 1, Color.white));
        var next = new Texture2D(56, 24, "next", t => t.SetPixel(2, 2, Color.red));
        // Keeps a reference to the array itself, not a copy, so that later writes into it by
        // another picture would be seen.
        var held = shown.rgba;
        shown.PaintPacked();
        next.PaintPacked();
        // Byte 228 is the red channel of pixel (1, 1), which shown painted. Byte 456, checked
        // next, is the red of pixel (2, 2), which would be 255 had next been painted into this
        // array.
        Assert.Equal(255, held[(1 * 56 + 1) * 4]);
        Assert.Equal(0, held[(2 * 56 + 2) * 4]);
        Assert.Equal(Color.red, next.GetPixel(2, 2));
        Assert.Same(held, shown.rgba);
    }

    [Fact]
    public void Packed_pixels_unpack_to_exactly_the_same_bytes_whatever_the_picture()
    {
        var random = new System.Random(7);
        byte[] Pixels(int count, Func<int, int, byte> channel)
        {
            var rgba = new byte[count * 4];
            for (var i = 0; i < rgba.Length; i++) rgba[i] = channel(i / 4, i % 4);
            return rgba;
        }
        // The ratio is the largest packed size allowed, as a share of the raw bytes. Pictures that
        // pack badly may grow: noise up to 1.3 times, and a single pixel from 4 bytes to at most
        // 8.
        var cases = new (string name, byte[] rgba, double mostRatio)[]
        {
            ("clear", Pixels(4096, (_, _) => 0), 0.02),
            ("flat with an odd run", Pixels(1000, (p, c) => p < 937 ? (byte)(c == 3 ? 255 : 40) : (byte)9), 0.02),
            ("alpha ramp", Pixels(4096, (p, c) => c == 3 ? (byte)(p * 7) : (byte)255), 0.3),
            ("gentle shading", Pixels(4096, (p, c) => c == 3 ? (byte)255 : (byte)(p / 3 + c * 5)), 0.55),
            ("every step of every channel", Pixels(256 * 4, (p, c) => (byte)(p / 4 * (c + 1) + p % 4 * 64)), 1.3),
            ("noise", Pixels(4096, (_, _) => (byte)random.Next(256)), 1.3),
            ("one pixel", [1, 2, 3, 4], 2.0),
        };
        foreach (var (name, rgba, mostRatio) in cases)
        {
            var packed = PackedPixels.Pack(rgba);
            Assert.True(packed.Length <= rgba.Length * mostRatio, $"{name}: {packed.Length} bytes for {rgba.Length}");
            var back = new byte[rgba.Length];
            // Read in uneven pieces, as the drawing code reads a few rows at a time.
            var reader = new PackedPixels.Reader(packed);
            // The reader carries its place from call to call. Each piece is three whole pixels
            // except perhaps the last: 16,384 bytes make 1,365 pieces of 12 and one of 4.
            for (var at = 0; at < back.Length; at += 12) reader.Read(back.AsSpan(at, Math.Min(12, back.Length - at)));
            Assert.True(rgba.AsSpan().SequenceEqual(back), name);
        }
    }

    [Fact]
    public void Only_a_picture_white_in_every_pixel_counts_as_white_with_alpha_whether_painted_let_go_or_edited()
    {
        var painted = 0;
        void Ramp(Texture2D t)
        {
            painted++;
            for (var y = 0; y < t.height; y++)
            for (var x = 0; x < t.width; x++) t.SetPixel(x, y, Color.white.WithAlpha(x / 4f));
        }
        var released = new Texture2D(5, 3, "let go", Ramp);
        // The reading makes the painter run; without it ReleasePixels would refuse, as there would
        // be nothing painted to pack.
        _ = released.rgba;
        released.ReleasePixels();
        var byHand = new Texture2D(5, 3, "by hand");
        Ramp(byHand);
        var cases = new (string name, Texture2D texture, bool white)[]
        {
            ("painted, alpha varying", new Texture2D(5, 3, "ramp", Ramp), true),
            ("let go: told from the packing", released, true),
            ("made by hand", byHand, true),
            ("one pixel a shade off white", new Texture2D(5, 3, "off", t => { Ramp(t); t.SetPixel(4, 2, new Color(1f, 1f, 0.99f, 0.5f)); }), false),
            ("clear black where nothing is", new Texture2D(5, 3, "clear", t => { Ramp(t); t.SetPixel(0, 0, Color.clear); }), false),
            ("nothing painted", new Texture2D(5, 3, "blank"), false),
        };
        foreach (var (name, texture, white) in cases) Assert.True(texture.isWhiteWithAlpha == white, name);
        Assert.False(released.hasPixels);
        // Five runs: the texture let go, the direct call for byHand, and the painters of the ramp,
        // off-white and clear cases. The blank one has no painter.
        Assert.Equal(5, painted); // each painter once: the picture let go was told from its packing, not painted again

        // Changed by hand, the picture is looked at again.
        byHand.SetPixel(2, 1, Color.red);
        Assert.True(byHand.isWhiteWithAlpha); // not applied yet: what the screen has is still white
        byHand.Apply();
        Assert.False(byHand.isWhiteWithAlpha);
        byHand.SetPixel(2, 1, Color.white);
        byHand.Apply();
        Assert.True(byHand.isWhiteWithAlpha);
    }

    [Fact]
    public void Only_pixels_their_painter_can_make_again_are_let_go()
    {
        var plain = new Texture2D(2, 2, "plain");
        plain.SetPixel(0, 0, Color.white);
        var edited = new Texture2D(2, 2, "edited", t => t.SetPixel(0, 0, Color.white));
        edited.SetPixel(1, 1, Color.white);
        edited.Apply();
        var unpainted = new Texture2D(2, 2, "unpainted", t => t.SetPixel(0, 0, Color.white));
        // Each refuses for its own reason: plain has no painter, edited was changed after its
        // painter ran, and unpainted has not been painted yet.
        foreach (var texture in new[] { plain, edited, unpainted }) Assert.False(texture.ReleasePixels(), texture.name);
        Assert.Equal(Color.white, plain.GetPixel(0, 0));
        Assert.Equal((Color.white, Color.white), (edited.GetPixel(0, 0), edited.GetPixel(1, 1)));
        Assert.Equal(Color.white, unpainted.GetPixel(0, 0));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 4)]   // an even number of rows
    [InlineData(300, 5)] // rows longer than the swap's carry, an odd number of them
    public void Pixels_go_up_flipped_in_place_and_come_back_as_they_were(int width, int height)
    {
        var rowBytes = width * 4;
        // Adding the row number makes rows differ by more than their place in the run: with 12
        // bytes a row, the four rows start with 0, 85, 170 and 255.
        var pixels = Enumerable.Range(0, rowBytes * height).Select(i => (byte)(i * 7 + i / rowBytes)).ToArray();
        var original = pixels.ToArray();
        GpuCache.FlipRows(pixels, rowBytes, height);
        for (var y = 0; y < height; y++)
            Assert.Equal(original.AsSpan((height - 1 - y) * rowBytes, rowBytes).ToArray(), pixels.AsSpan(y * rowBytes, rowBytes).ToArray());
        // A second flip must undo the first, which also shows that the middle row of an odd height
        // stays as it was.
        GpuCache.FlipRows(pixels, rowBytes, height);
        Assert.Equal(original, pixels);
    }
}
