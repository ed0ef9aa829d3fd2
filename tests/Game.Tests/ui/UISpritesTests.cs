/*
 * Checks the scaling of painted sprites by counting pixels instead of comparing images. Shares
 * reduces a sprite to the fractions of its area that are outline and fill, and the test compares
 * those fractions between a reference picture and a smaller one, each case carrying its own
 * reference.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Scripts.UI;

namespace Game.Tests.ui;

public class UISpritesTests
{
    /// <summary>Shares of the picture that are outline (dark, opaque) and fill (white, opaque).</summary>
    private static (double outline, double fill) Shares(Sprite sprite)
    {
        var t = sprite.texture;
        int outline = 0, fill = 0;
        for (var y = 0; y < t.height; y++)
        for (var x = 0; x < t.width; x++)
        {
            var c = t.GetPixel(x, y);
            // Half-transparent edge pixels join neither count but stay in the total, so the two
            // shares need not add up to one.
            if (c.a < 0.9f) continue;
            if (c.g < 0.5f) outline++;
            else if (c.r > 0.95f && c.g > 0.95f) fill++;
        }
        return (outline / (double)(t.width * t.height), fill / (double)(t.width * t.height));
    }

    [Fact]
    public void A_picture_painted_smaller_keeps_the_share_of_its_outline_and_fill()
    {
        // The coordinates stay the same for each size, so Draw itself has to fit them to 192 or
        // 128 pixels.
        Func<Vector2, float> bar = p => UISprites.Capsule(p, new Vector2(60f, 128f), new Vector2(196f, 128f), 40f);
        var full = Shares(UISprites.Draw("bar", 256, Color.white, Color.black, 9f, bar));
        var cases = new (string name, (double outline, double fill) full, Sprite smaller)[]
        {
            ("bar at 192", full, UISprites.Draw("bar", 192, Color.white, Color.black, 9f, bar)),
            ("bar at 128", full, UISprites.Draw("bar", 128, Color.white, Color.black, 9f, bar)),
            ("the strip's star", Shares(UISprites.Star), UISprites.SmallStar),
        };
        foreach (var (name, expected, smaller) in cases)
        {
            var got = Shares(smaller);
            Assert.True(Math.Abs(got.outline - expected.outline) < 0.15 * expected.outline, $"{name}: outline {got.outline:P1}, at 256 {expected.outline:P1}");
            Assert.True(Math.Abs(got.fill - expected.fill) < 0.05 * expected.fill, $"{name}: fill {got.fill:P1}, at 256 {expected.fill:P1}");
        }
    }
}
