/*
 * Checks, in a real window, that a picture white in every pixel goes to the GPU as its alpha
 * alone, one byte a texel, and still draws like the four-channel form. WhiteAlphaTextures.allow
 * switches the short form on and off, GpuCache.GetTexture gives the uploaded texture, and
 * GpuMemory's running totals show what it costs. The first test compares screenshots of both forms
 * and of a picture that left the GPU and came back; the second edits pixels by hand and follows
 * the change of format. The switch and the totals are static, so the order of steps around each
 * measurement matters.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Color;
using Texture2D = Engine.Rendering.Texture2D;
using static Engine.Tests.ui.UIFixture;

namespace Engine.Tests.rendering;

public class WhitePictureWindowTests
{
    // Odd-sized, so rows of one byte a texel do not fall on four-byte bounds.
    private const int Width = 37, Height = 23;

    private static GameHost Window() => new(new RaylibBackend(), new HostOptions { width = 270, height = 480, seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));

    /// <summary>A soft white disc: white everywhere, alpha from 1 at the middle to 0 at the rim.</summary>
    private static Texture2D Disc() => new(Width, Height, "disc", t =>
    {
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            // Texel centres are mapped to -1..1 on both axes, so d is the distance from the
            // middle. With odd sizes the middle texel (18, 11) lands exactly on zero and gets
            // alpha 1; in the corners d passes 1 and the clamp gives 0.
            var d = new Vector2((x + 0.5f) / Width * 2f - 1f, (y + 0.5f) / Height * 2f - 1f).Length();
            t.SetPixel(x, y, Color.white.WithAlpha(MathUtil.Clamp01(1f - d)));
        }
    });

    private static string Shot(string name) => Path.Combine(Path.GetTempPath(), $"washline-white-{name}-{Environment.ProcessId}.png");

    [WindowFact]
    public void A_white_picture_goes_up_as_one_byte_a_texel_and_draws_as_it_would_in_four_channels()
    {
        using var screen = new VirtualScreen();
        var shots = new[] { Shot("one"), Shot("four"), Shot("back") };
        var formats = new PixelFormat[2];
        var bytes = new long[2];
        try
        {
            for (var run = 0; run < 2; run++)
            {
                // Set before the window opens and the disc is uploaded, as the form is chosen for
                // the upload. Each run has its own host and its own disc, so nothing uploaded in
                // the first run serves the second.
                WhiteAlphaTextures.allow = run == 0;
                using var host = Window();
                var disc = Disc();
                // Tinted twice: in the world, through the world's own program, and on the interface.
                var eye = new GameObject("camera");
                // The small z offset keeps the view from running exactly along the vertical axis,
                // where LookAt would have no clear up direction.
                eye.transform.position = new Vector3(0, 3, 0.001f);
                eye.transform.LookAt(Vector3.Zero);
                eye.AddComponent<Camera>();
                var print = new GameObject("print");
                print.transform.rotation = MathUtil.FromEuler(-90f, 0f, 0f);
                var sprite = print.AddComponent<SpriteRenderer>();
                sprite.sprite = new Sprite("disc", disc, Width / 1.5f);
                sprite.color = new Color(0.9f, 0.3f, 0.2f, 0.8f);
                var image = Panel(Canvas(), "disc", new Vector2(800f, 500f), new Vector2(0f, 600f));
                image.sprite = sprite.sprite;
                image.color = new Color(0.2f, 0.4f, 0.9f, 0.9f);
                // Scaled to nothing, the interface sends nothing up for it: it goes up once shown.
                image.transform.localScale = Vector3.Zero;
                sprite.enabled = false;
                host.Steps(2);
                // Counted while both users of the disc are hidden. Once they are shown the count
                // must rise by exactly one: sprite and image share a single upload.
                var held = GpuMemory.textures;
                sprite.enabled = true;
                image.transform.localScale = Vector3.One;
                host.Steps(2);
                Assert.Equal(held + 1, GpuMemory.textures);
                Assert.True(host.SaveScreenshot(shots[run]));
                var gpu = GpuCache.GetTexture(disc);
                (formats[run], bytes[run]) = (gpu.Format, GpuMemory.TextureBytes(gpu));
                // Leaving the loop body here still disposes the host, so the window closes before
                // the files are compared.
                if (run == 1) continue;

                // Undrawn a while, it leaves the GPU, and comes back from its packed copy as one byte a texel again.
                var shown = (GpuMemory.textures, GpuMemory.bytes);
                sprite.enabled = false;
                image.enabled = false;
                host.Steps(GpuCache.PictureReleaseAfterFrames + 61);
                // The bytes must fall by 37 × 23 = 851, the one-byte size; in four channels it
                // would be 3,404.
                Assert.Equal((shown.textures - 1, shown.bytes - Width * Height), (GpuMemory.textures, GpuMemory.bytes));
                sprite.enabled = true;
                image.enabled = true;
                host.Step();
                Assert.Equal(shown, (GpuMemory.textures, GpuMemory.bytes));
                Assert.True(host.SaveScreenshot(shots[2]));
            }
            Assert.Equal(new[] { PixelFormat.UncompressedGrayscale, PixelFormat.UncompressedR8G8B8A8 }, formats);
            Assert.Equal(new long[] { Width * Height, Width * Height * 4 }, bytes);
            // The two formats may differ by rounding, hence a small tolerance. The picture that
            // came back went through the same format twice and must match exactly.
            Assert.Equal(0, Screenshots.Differing(shots[0], shots[1], tolerance: 3));
            Assert.Equal(0, Screenshots.Differing(shots[0], shots[2], tolerance: 0));
        }
        finally
        {
            // The switch is static and would otherwise stay off for tests run later in this
            // process.
            WhiteAlphaTextures.allow = true;
            foreach (var shot in shots) File.Delete(shot);
        }
    }

    [WindowFact]
    public void A_picture_edited_by_hand_goes_up_again_in_the_form_its_new_pixels_need_and_is_counted_so()
    {
        using var screen = new VirtualScreen();
        using var host = Window();
        var picture = new Texture2D(Width, Height, "by hand");
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++) picture.SetPixel(x, y, Color.white.WithAlpha(x / (float)Width));
        picture.Apply();
        host.Step();
        // Taken after a step, so the window's own uploads are already in, and before GetTexture
        // sends the picture up.
        var before = GpuMemory.bytes;
        Assert.Equal(PixelFormat.UncompressedGrayscale, GpuCache.GetTexture(picture).Format);
        Assert.Equal(before + Width * Height, GpuMemory.bytes);

        picture.SetPixel(3, 4, new Color(1f, 0f, 0f));
        picture.Apply();
        var gpu = GpuCache.GetTexture(picture);
        Assert.Equal(PixelFormat.UncompressedR8G8B8A8, gpu.Format);
        // Measured from the same baseline: the 3,404 bytes replace the earlier 851 and are not
        // added to them.
        Assert.Equal(before + Width * Height * 4, GpuMemory.bytes);
        // What went up is the picture, row for row (raylib's rows count from the top, ours from the bottom).
        var image = Raylib.LoadImageFromTexture(gpu);
        try
        {
            var red = Raylib.GetImageColor(image, 3, Height - 1 - 4);
            // The top right corner, our pixel (36, 22), whose alpha of 36/37 leaves the colour
            // readable.
            var white = Raylib.GetImageColor(image, Width - 1, 0);
            Assert.Equal((255, 0, 0), (red.R, red.G, red.B));
            Assert.Equal((255, 255, 255), (white.R, white.G, white.B));
        }
        finally { Raylib.UnloadImage(image); }

        picture.SetPixel(3, 4, Color.white);
        picture.Apply();
        Assert.Equal(PixelFormat.UncompressedGrayscale, GpuCache.GetTexture(picture).Format);
        Assert.Equal(before + Width * Height, GpuMemory.bytes);
    }
}
