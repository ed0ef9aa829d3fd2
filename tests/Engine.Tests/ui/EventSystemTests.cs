/*
 * Checks which control receives a pointer press, and when a press and release count as a click, by
 * feeding made-up pointer input to a headless host. A test creates its host first, builds canvases
 * and buttons, then steps a frame before it points at anything; only the handler-list test sends
 * no pointer input at all. Clicks are read through the counting delegate that comes back with each
 * button. The press flag is static on EventSystem, so it is read straight after the step whose
 * result is wanted.
 */
using System.Numerics;
using Engine.UI;
using static Engine.Tests.ui.UIFixture;

namespace Engine.Tests.ui;

public class EventSystemTests
{
    [Fact]
    public void The_topmost_control_takes_the_click_across_siblings_and_canvases()
    {
        using var host = Host();
        var low = Canvas(sortingOrder: 0);
        var high = Canvas(sortingOrder: 5);
        // Measured in canvas units from the middle, this button spans -200 to 200 across, the
        // sibling -100 to 300 and the one on the other canvas 100 to 200. The three overlap in
        // steps, so moving any of them can change which one a press below hits.
        var (under, underClicks) = Button(low, "under", new Vector2(400, 200));
        var (sibling, siblingClicks) = Button(low, "later sibling", new Vector2(400, 200), new Vector2(100, 0));
        var (top, topClicks) = Button(high, "other canvas", new Vector2(100, 100), new Vector2(150, 0));
        host.Step();

        // The nudge is in screen pixels, not canvas units: on a canvas at half scale, 80 pixels
        // left is 160 units, which is left of where the sibling begins.
        PressAndRelease(host, Centre(under) - new Vector2(80, 0)); // only the first button is there
        PressAndRelease(host, Centre(under) + new Vector2(40, 0)); // the later sibling covers it
        PressAndRelease(host, Centre(top));                        // the higher canvas covers both

        // One click each shows both halves of the rule: the topmost button got its press, and the
        // covered ones did not get it as well.
        Assert.Equal((1, 1, 1), (underClicks(), siblingClicks(), topClicks()));
    }

    /// <summary>
    /// Each row is a text for the failure message and an action that receives the button on the
    /// window and the window's group. In the last row the button's parent is the window itself, the
    /// object that carries the group.
    /// </summary>
    public static TheoryData<string, Action<GameObject, CanvasGroup>> Refusals => new()
    {
        { "group stops catching the pointer", (_, g) => g.blocksRaycasts = false },
        { "object switched off", (go, _) => go.SetActive(false) },
        { "parent of the group switched off", (go, _) => go.transform.parent!.gameObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_closed_or_inactive_window_takes_nothing_and_what_lies_below_gets_the_press(string why, Action<GameObject, CanvasGroup> close)
    {
        using var host = Host();
        var canvas = Canvas();
        var (below, belowClicks) = Button(canvas, "below", new Vector2(300, 300));
        var window = Rect(canvas, "window", new Vector2(600, 600));
        var group = window.gameObject.AddComponent<CanvasGroup>();
        var (onWindow, windowClicks) = Button(window, "on window", new Vector2(300, 300));
        // Closing happens before the first step, so the press is judged against a window that was
        // already closed when the frame ran.
        close(onWindow.gameObject, group);
        host.Step();

        // Both buttons have the same size and the same centre, so this one point lies on each of
        // them and only the closed window decides who gets the click.
        PressAndRelease(host, Centre(below));

        Assert.True(windowClicks() == 0, why);
        Assert.Equal(1, belowClicks());
    }

    [Fact]
    public void A_window_that_refuses_interaction_still_blocks_but_nothing_clicks()
    {
        using var host = Host();
        var canvas = Canvas();
        var (below, belowClicks) = Button(canvas, "below", new Vector2(300, 300));
        var group = Rect(canvas, "window", new Vector2(600, 600)).gameObject.AddComponent<CanvasGroup>();
        // Only interactable is turned off; the group goes on blocking, so the press must stop at
        // the window instead of falling through to the button below.
        group.interactable = false;
        var (onWindow, windowClicks) = Button(group, "on window", new Vector2(300, 300));
        host.Step();

        // Press and release are sent by hand with a step after each, because the flag has to be
        // read while the pointer is still down.
        host.headless!.PointerDown(Centre(below));
        host.Step();
        Assert.True(EventSystem.pressTakenByInterface);
        host.headless.PointerUp();
        host.Step();

        Assert.Equal((0, 0), (belowClicks(), windowClicks()));
        // The button's own interactable was not touched, so this answer has to come from the group
        // above it.
        Assert.False(onWindow.IsInteractable());
    }

    [Fact]
    public void An_invisible_group_still_takes_the_pointer_while_it_blocks()
    {
        using var host = Host();
        var group = Rect(Canvas(), "hidden window", new Vector2(600, 600)).gameObject.AddComponent<CanvasGroup>();
        // Alpha affects what is seen, not what is hit: at zero the button must still count its
        // click.
        group.alpha = 0f;
        var (button, clicks) = Button(group, "button", new Vector2(300, 300));
        host.Step();

        PressAndRelease(host, Centre(button));

        Assert.Equal(1, clicks());
    }

    [Theory]
    [InlineData("release on the other button", 1)]
    [InlineData("release off every control", 2)]
    public void A_click_needs_the_press_and_the_release_on_the_same_control(string why, int releaseAt)
    {
        using var host = Host();
        var canvas = Canvas();
        var (a, aClicks) = Button(canvas, "a", new Vector2(200, 200), new Vector2(-300, 0));
        var (b, bClicks) = Button(canvas, "b", new Vector2(200, 200), new Vector2(300, 0));
        host.Step();

        // Case 1 releases on the second button, case 2 near the corner of the screen, where
        // neither button reaches.
        var release = releaseAt == 1 ? Centre(b) : new Vector2(5, 5);
        PressAndRelease(host, Centre(a), release);
        PressAndRelease(host, new Vector2(5, 5), Centre(b)); // a press that began elsewhere is no click either

        Assert.True(aClicks() == 0 && bClicks() == 0, why);
    }

    [Fact]
    public void A_press_over_a_control_belongs_to_the_interface_until_its_release()
    {
        using var host = Host();
        var canvas = Canvas();
        var (button, clicks) = Button(canvas, "button", new Vector2(200, 200));
        var words = Rect(canvas, "words", new Vector2(400, 100), new Vector2(0, 400)).gameObject.AddComponent<Label>();
        words.text = "Level 3";
        host.Step();

        // Collects one reading per stage, compared in a single assertion at the end; the order of
        // the additions must match the expected array.
        var seen = new List<bool>();
        host.headless!.PointerDown(Centre(button));
        host.Step();
        seen.Add(EventSystem.pressTakenByInterface);
        host.headless.PointerMove(new Vector2(5, 5)); // dragging off the button keeps the press the interface's
        host.Step();
        seen.Add(EventSystem.pressTakenByInterface);
        host.headless.PointerUp();
        host.Step();
        seen.Add(EventSystem.pressTakenByInterface); // the release frame still belongs to it
        // One more step with nothing pressed, after which the flag must have dropped. Read a frame
        // earlier, it is still true.
        host.Step();
        seen.Add(EventSystem.pressTakenByInterface);

        host.headless.PointerDown(Centre(words)); // labels let the press through to the board
        host.Step();
        seen.Add(EventSystem.pressTakenByInterface);
        seen.Add(EventSystem.IsPointerOverUI());

        Assert.Equal(new[] { true, true, true, false, false, false }, seen);
        // No click is counted, since the only press on the button was released away from it.
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Invoking_the_click_list_from_code_runs_every_handler_even_past_a_failing_one()
    {
        using var host = Host();
        var (button, clicks) = Button(Canvas(), "button", new Vector2(200, 200));
        var order = new List<string>();
        // Declared before it is assigned so that the handler can name itself when it removes
        // itself from the list.
        Action? once = null;
        once = () => { order.Add("once"); button.onClick.RemoveListener(once!); };
        button.onClick.AddListener(once);
        button.onClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        button.onClick.AddListener(() => order.Add("last"));
        var errors = new List<string>();
        Debug.echoToStandardError = false;
        Debug.messageLogged += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        // The flag stops the player's pointer only; both calls of Invoke below must still run the
        // handlers.
        button.interactable = false; // code may click a button the player cannot

        button.onClick.Invoke();
        button.onClick.Invoke();

        // The first call runs "once", which drops out of the list while the list is being run, and
        // still reaches "last" past the throwing handler. The second call adds only "last".
        Assert.Equal(new[] { "once", "last", "last" }, order);
        Assert.Equal(2, clicks());
        // The throwing handler runs in both calls and each exception is logged as an error instead
        // of reaching the caller.
        Assert.Equal(2, errors.Count);
        Assert.Contains("broken handler", errors[0]);
    }

    [Fact]
    public void A_button_looks_pressed_while_held_and_not_once_released()
    {
        using var host = Host();
        var (button, _) = Button(Canvas(), "button", new Vector2(200, 200));
        host.Step();
        host.headless!.PointerDown(Centre(button));
        // Ten frames give the look time to reach its pressed state before it is measured.
        host.Steps(10);
        // Copied now, because the button's live values change again after the release.
        var held = (button.visualScale, button.targetGraphic!.stateTint);
        host.headless.PointerUp(new Vector2(5, 5));
        host.Steps(10);

        Assert.Equal(button.pressedScale, held.visualScale, 2);
        Assert.Equal(button.pressedColor.r, held.stateTint.r, 2);
        Assert.Equal(1f, button.visualScale, 2);
        Assert.Equal(button.normalColor, button.targetGraphic.stateTint);
    }
}
