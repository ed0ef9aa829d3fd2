/*
 * Drives the hand that follows the pointer through a fake backend and checks its fade, shrink and
 * position frame by frame. Each test builds a view in a UI fixture, steps once, then sends pointer
 * events and steps again to let them take effect. Fade and shrink run on game time while following
 * does not, so a test may freeze one and still observe the other.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.UI;

namespace Game.Tests.ui;

public class PointerHandTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Builds the hand with its picture on a child object. The config is assigned inside the build
    /// callback, so it is in place before the first step.
    /// </summary>
    private (CTRHandView view, CanvasGroup group, Image image) Hand(CTRHandConfig config)
    {
        var view = _ui.Build(go =>
        {
            RectTransform.Of(go).Anchor(new Vector2(0.5f, 0.5f), new Vector2(200f, 200f));
            go.AddComponent<CanvasGroup>();
            UIFactory.Picture(UIFactory.Fill("Picture", go.transform), UISprites.Hand, Color.white);
            var v = go.AddComponent<CTRHandView>();
            v.config = config;
            return v;
        });
        _ui.Step();
        return (view, view.GetComponent<CanvasGroup>()!, view.GetComponentInChildren<Image>(includeInactive: true)!);
    }

    [Fact]
    public void A_press_fades_the_hand_in_and_shrinks_it_a_release_reverses_both()
    {
        var (view, group, image) = Hand(new CTRHandConfig { showHand = true, scale = 2f, hand = UISprites.Hand });
        Assert.True(image.enabled);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.interactable);
        Assert.False(group.blocksRaycasts);
        Assert.Equal(30f, view.transform.localEulerAngles.Z, 0.01f);
        Assert.Equal(UISprites.Hand.name, image.sprite?.name ?? "(none)");

        _ui.backend.PointerDown(new Vector2(100f, 100f));
        _ui.Step(6);
        // Six frames of 1/60 s at 5 a second give 6 × 5 / 60 = 0.5.
        Assert.Equal(0.5f, group.alpha, 0.01f); // 5 a second
        _ui.Step(20);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(new Vector3(1.6f), view.transform.localScale); // 2 × 0.8, reached in 1/3 s
        _ui.backend.PointerUp();
        // Twenty frames are 1/3 s, just enough for the scale to return to 2; the fade needs only
        // twelve.
        _ui.Step(20);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(new Vector3(2f), view.transform.localScale);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void The_switches_decide_what_is_drawn_what_stays_visible_and_whether_it_shrinks(bool showHand, bool alwaysVisible, bool playTapAnimation)
    {
        var (view, group, image) = Hand(new CTRHandConfig { showHand = showHand, alwaysVisible = alwaysVisible, playTapAnimation = playTapAnimation });
        Assert.Equal(showHand, image.enabled);
        Assert.Equal(alwaysVisible ? 1f : 0f, group.alpha);
        _ui.backend.PointerDown(new Vector2(50f, 50f));
        _ui.Step(30);
        _ui.backend.PointerUp();
        _ui.Step(2);
        // Two frames after the release a full alpha has dropped by 2 × 5 / 60 to about 0.83, which
        // the wide tolerance around 0.9 accepts.
        Assert.Equal(alwaysVisible ? 1f : 0.9f, group.alpha, 0.2f);
        // The tolerance leaves room for the two frames in which the hand has begun to grow back.
        Assert.Equal(playTapAnimation ? 0.8f : 1f, view.transform.localScale.X, 0.1f);
        Assert.Equal(showHand, image.enabled);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_hand_follows_the_pointer_in_canvas_units_even_while_the_game_is_paused(int width, int height)
    {
        // The default fixture gives way to one of the requested size. The class disposes it again
        // after the test, so its Dispose has to accept a second call.
        _ui.Dispose();
        using var ui = new UIFixture(width, height);
        var view = ui.Build(go =>
        {
            RectTransform.Of(go).Anchor(new Vector2(0.5f, 0.5f), new Vector2(200f, 200f));
            go.AddComponent<CanvasGroup>();
            return go.AddComponent<CTRHandView>();
        });
        ui.Step();
        // Frozen only after the first step, so that the view is built and stepped under running
        // time.
        Time.timeScale = 0f;
        var group = view.GetComponent<CanvasGroup>()!;
        ui.backend.PointerDown(new Vector2(width, height));
        ui.Step(10);
        var rect = view.GetComponent<RectTransform>()!;
        Assert.Equal(Vector2.Zero, rect.anchorMin);
        // The pointer is at the top right corner in pixels, and the anchor is the bottom left, so
        // the expected position is the full canvas size in canvas units.
        Assert.Equal(ui.canvas.size.X, rect.anchoredPosition.X, 0.01f);
        Assert.Equal(ui.canvas.size.Y, rect.anchoredPosition.Y, 0.01f);
        // At 5 a second, ten running frames would have brought the alpha to about 0.83; it stays
        // at 0 because game time stands still.
        Assert.Equal(0f, group.alpha);
        Assert.Equal(Vector3.One, view.transform.localScale);
    }
}
