/*
 * Checks that changing the shadow or lip of one image leaves other images with the default values,
 * whether they were made before or after the change.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.ui;

public class ImageTests
{
    [Fact]
    public void A_shadow_or_lip_set_on_one_image_is_its_own_and_the_others_keep_the_defaults()
    {
        using var host = TestHost.Create();
        Image Make() => new GameObject("image").AddComponent<Image>();
        var plain = Make();
        var defaults = (plain.shadowColor, plain.shadowOffset, plain.shadowSoftness, plain.lipHeight, plain.lipColor);

        var button = Make();
        button.lipHeight = 14f;
        button.lipColor = Color.black;
        // Shadow colour and softness are left alone on purpose: the comparison below expects them
        // still at their defaults.
        button.shadowOffset = new Vector2(0f, -4f);

        Assert.Equal((defaults.shadowColor, new Vector2(0f, -4f), defaults.shadowSoftness, 14f, Color.black),
            (button.shadowColor, button.shadowOffset, button.shadowSoftness, button.lipHeight, button.lipColor));
        // One image predates the changes and one is made after them, so altered shared defaults
        // would show in either.
        foreach (var other in new[] { plain, Make() })
            Assert.Equal(defaults, (other.shadowColor, other.shadowOffset, other.shadowSoftness, other.lipHeight, other.lipColor));
        Assert.Equal((new Color(0.08f, 0.1f, 0.25f, 0.28f), new Vector2(0f, -10f), 28f, 0f, new Color(0f, 0f, 0f, 0.25f)), defaults);
    }
}
