using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.rendering;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Color;
using static Engine.Tests.ui.UIFixture;

namespace Engine.Tests.ui;

public class FontAtlasWindowTests
{
    // A 270×480 window shows the canvas at a quarter: 168 units are 42 pixels, a rasterised size, so glyphs are copied texel for texel.
    private const float FontSize = 168f;
    private const int Pixels = 42;

    private static GameHost Window() => new(new RaylibBackend(), new HostOptions { width = 270, height = 480, seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));

    /// <summary>Black text, left-aligned on one line, over a white panel covering the window.</summary>
    private static Label Text(string text)
    {
        var canvas = Canvas();
        var panel = Child(canvas, "paper").AddComponent<Engine.UI.Image>();
        RectTransform.Of(panel.gameObject).Stretch();
        panel.color = Color.white;
        var label = Rect(canvas, "label", new Vector2(1000, 300)).gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = FontSize;
        label.wrap = false;
        label.alignment = TextAlignment.Left;
        label.color = Color.black;
        return label;
    }

    /// <summary>The first and last columns with ink (anything clearly darker than the paper), left to right.</summary>
    private static (int first, int last) Ink(string shot)
    {
        var image = Raylib.LoadImage(shot);
        try
        {
            int first = int.MaxValue, last = -1;
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    if (Raylib.GetImageColor(image, x, y).R < 128) { first = Math.Min(first, x); last = Math.Max(last, x); }
            return (first, last);
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static string Shot(string name) => Path.Combine(Path.GetTempPath(), $"washline-glyphs-{name}-{Environment.ProcessId}.png");

    [WindowFact]
    public void Text_is_drawn_as_wide_as_it_was_measured_from_an_atlas_of_its_own_characters_given_back_once_unused()
    {
        using var screen = new VirtualScreen();
        var shot = Shot("width");
        try
        {
            using var host = Window();
            Application.targetFrameRate = 0;
            host.Steps(2);
            var (texturesBefore, bytesBefore) = (GpuMemory.textures, GpuMemory.bytes);
            // Twenty narrow letters: drawn with any advance but the measured one, the error adds up twenty times.
            var label = Text("   ");
            host.Step();
            Assert.Equal((0, 0), (FontAtlas.count, FontAtlas.builds)); // spaces leave no ink and need no atlas
            label.text = new string('i', 20);
            host.Steps(3);
            Assert.True(host.SaveScreenshot(shot));

            var atlas = Assert.Single(AtlasesOf(label));
            Assert.Equal(new[] { (int)'i' }, atlas.glyphs.Keys.ToArray());
            var i = atlas.glyphs['i'];
            var origin = RectTransform.Of(label.gameObject).screenRect.x;
            var advance = FontLibrary.Advance('i', Pixels, false);
            var stemLeft = i.offset.X + 2; // the glyph's own pixels start inside its padding
            var stem = i.source.Width - 4;
            var (first, last) = Ink(shot);
            Assert.InRange(first, origin + stemLeft - 1.5f, origin + stemLeft + 1.5f);
            Assert.InRange(last + 1, origin + 19 * advance + stemLeft + stem - 1.5f, origin + 19 * advance + stemLeft + stem + 1.5f);

            // A new letter rebuilds the atlas with its kind, in place of the old one.
            var builds = FontAtlas.builds;
            label.text = "Tide 2026";
            host.Step();
            Assert.Equal(builds + 1, FontAtlas.builds);
            atlas = Assert.Single(AtlasesOf(label));
            Assert.Equal("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789".Select(c => (int)c).ToHashSet(), atlas.glyphs.Keys.ToHashSet());
            Assert.Equal(texturesBefore + 1, GpuMemory.textures);
            label.text = "Tide 2027";
            host.Step();
            Assert.Equal(builds + 1, FontAtlas.builds);

            // Undrawn long enough, it is given back: the GPU holds what it held before the label.
            label.gameObject.SetActive(false);
            host.Steps(800);
            Assert.Equal(0, FontAtlas.count);
            Assert.Equal((texturesBefore, bytesBefore), (GpuMemory.textures, GpuMemory.bytes));
        }
        finally { File.Delete(shot); }
    }

    [WindowFact]
    public void A_one_channel_atlas_draws_the_same_picture_as_a_grey_and_alpha_one_in_half_the_bytes()
    {
        using var screen = new VirtualScreen();
        var shots = new[] { Shot("single"), Shot("pair") };
        var bytes = new long[2];
        var formats = new PixelFormat[2];
        try
        {
            for (var run = 0; run < 2; run++)
            {
                WhiteAlphaTextures.allow = run == 0;
                using var host = Window();
                var label = Text("Wäsche: 42!");
                label.outlineWidth = 4f;
                label.outlineColor = new Color(0.2f, 0.4f, 0.9f);
                host.Steps(3);
                Assert.True(host.SaveScreenshot(shots[run]));
                var atlas = Assert.Single(AtlasesOf(label));
                (bytes[run], formats[run]) = (GpuMemory.TextureBytes(atlas.texture), atlas.texture.Format);
            }
            Assert.Equal(new[] { PixelFormat.UncompressedGrayscale, PixelFormat.UncompressedGrayAlpha }, formats);
            Assert.Equal(2 * bytes[0], bytes[1]);
            Assert.Equal(0, Screenshots.Differing(shots[0], shots[1], tolerance: 3));
        }
        finally
        {
            WhiteAlphaTextures.allow = true;
            foreach (var shot in shots) File.Delete(shot);
        }
    }

    private static IEnumerable<GlyphAtlas> AtlasesOf(Label label) => FontAtlas.held.Where(a => a.bold == label.bold && a.size == Pixels);
}
