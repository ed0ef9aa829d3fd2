/*
 * Drives text fields, scroll views and world labels through a headless host, mostly with simulated
 * pointer, keyboard and typed input. Input is queued on `host.headless` and takes effect when the
 * host steps, so tests step before reading results; setters and direct calls are checked at once.
 * `Field` and `Scroller` build the shared control setups and hand back what the tests observe: a
 * list of change events or a click counter. A field receives typing only while focused, so a press
 * on its centre comes before the keys.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using static Engine.Tests.ui.UIFixture;

namespace Engine.Tests.ui;

public class ControlTests
{
    /// <summary>
    /// Returns the field with a live list that gains an entry for each `onValueChanged` call, so
    /// tests can check how often it fired as well as the final text.
    /// </summary>
    private static (InputField field, List<string> changes) Field(Canvas canvas, Vector2 position = default)
    {
        var field = Panel(canvas, "field", new Vector2(600, 120), position).gameObject.AddComponent<InputField>();
        // The label is a child added after the field and is not assigned to it here; the field
        // finds it by itself, as the later read of `textComponent` shows.
        var label = Child(field, "text");
        RectTransform.Of(label).Stretch(20, 10, 20, 10);
        label.AddComponent<Label>().alignment = TextAlignment.Left;
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        return (field, changes);
    }

    [Fact]
    public void A_field_takes_typing_paste_backspace_and_caret_moves_once_pressed()
    {
        using var host = Host();
        var canvas = Canvas();
        var (field, changes) = Field(canvas);
        host.Step();

        host.headless!.Type("ignored");
        host.Step();
        Assert.Equal("", field.text); // no keyboard before the field is pressed

        PressAndRelease(host, Centre(field));
        Assert.True(field.isFocused);
        Assert.True(EventSystem.isTyping);
        host.headless.Type("Wasch");
        host.Step();
        host.headless.Type("line\t"); // a paste arrives as typed text; control characters stay out
        host.Step();
        // Each key gets its own step, so the edits arrive one at a time and in order. Home and End
        // only move the caret and add nothing to `changes`; Delete at the start removes the "W".
        host.headless.PressKey(KeyCode.Backspace);
        host.Step();
        host.headless.PressKey(KeyCode.Home);
        host.Step();
        host.headless.PressKey(KeyCode.Delete);
        host.Step();
        host.headless.PressKey(KeyCode.End);
        host.Step();
        host.headless.Type("!");
        host.Step();

        Assert.Equal("aschlin!", field.text);
        Assert.Equal(field.text.Length, field.caretPosition);
        // The tab is missing from "Waschline", and the text typed before the press left no entry.
        Assert.Equal(new[] { "Wasch", "Waschline", "Waschlin", "aschlin", "aschlin!" }, changes);
        Assert.Equal("aschlin!", field.textComponent!.text);
    }

    [Fact]
    public void Code_sets_text_loudly_or_quietly_and_the_limit_holds()
    {
        using var host = Host();
        var (field, changes) = Field(Canvas());
        field.characterLimit = 5;

        // Eight characters are cut to five before the event fires, so listeners see "Démar" and
        // not the full input.
        field.text = "Démarrer";
        field.SetTextWithoutNotify("abc");
        field.text = "abc"; // no change, no call

        Assert.Equal(new[] { "Démar" }, changes);
        Assert.Equal("abc", field.text);
        PressAndRelease(host, Centre(field));
        // Three characters are already there, so only "de" fits under the limit of five; the rest
        // of the typed run is dropped, not the whole run.
        host.headless!.Type("defgh");
        host.Step();
        Assert.Equal("abcde", field.text);
    }

    /// <summary>
    /// A character outside the basic plane is two UTF-16 units; the caret, the limit and the keys
    /// treat it as one, so the text never holds half of one.
    /// </summary>
    [Theory]
    [InlineData(0, "a😀b", new[] { KeyCode.LeftArrow, KeyCode.LeftArrow }, "x", "ax😀b")]
    [InlineData(0, "a😀b", new[] { KeyCode.Home, KeyCode.RightArrow, KeyCode.RightArrow }, "x", "a😀xb")]
    [InlineData(0, "a😀b", new[] { KeyCode.LeftArrow, KeyCode.Backspace }, "", "ab")]
    [InlineData(0, "a😀b", new[] { KeyCode.Home, KeyCode.RightArrow, KeyCode.Delete }, "", "ab")]
    [InlineData(4, "abc😀", new KeyCode[0], "", "abc")]
    public void A_character_of_two_units_is_one_step_of_the_caret_and_never_split(int limit, string typed, KeyCode[] keys, string then, string expected)
    {
        using var host = Host();
        var (field, _) = Field(Canvas());
        // Zero means no limit. The limit counts UTF-16 units: "abc😀" needs five, so with a limit
        // of 4 the emoji is left out whole.
        field.characterLimit = limit;
        host.Step();
        PressAndRelease(host, Centre(field));
        host.headless!.Type(typed);
        host.Step();
        foreach (var key in keys)
        {
            host.headless.PressKey(key);
            host.Step();
        }
        host.headless.Type(then);
        host.Step();
        Assert.Equal(expected, field.text);

        if (limit == 0) return;
        // Assignment follows the same rule: the text is five units long, and a plain cut at four
        // would split the second emoji, so the result stops at three units.
        field.text = "a😀😀";
        Assert.Equal("a😀", field.text);
    }

    [Fact]
    public void Return_or_a_press_elsewhere_ends_editing_once()
    {
        using var host = Host();
        var canvas = Canvas();
        var (field, _) = Field(canvas, new Vector2(0, 300));
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        host.Step();

        PressAndRelease(host, Centre(field));
        host.headless!.Type("hi");
        // Text and Return arrive in the same step; the text is taken in first, so `onEndEdit`
        // reports "hi".
        host.headless.PressKey(KeyCode.Return);
        host.Step();
        Assert.False(field.isFocused);

        PressAndRelease(host, Centre(field));
        PressAndRelease(host, new Vector2(5, 5)); // the board: the field lets go
        host.headless.Type("x");
        host.Step();

        PressAndRelease(host, Centre(field));
        field.gameObject.SetActive(false); // its window closed under it

        // One entry for each way of ending: Return, a press elsewhere, and deactivation, which
        // reports without waiting for a step. The "x" typed after focus was lost reaches nothing.
        Assert.Equal(new[] { "hi", "hi", "hi" }, ended);
        Assert.Equal("hi", field.text);
        Assert.False(EventSystem.isTyping);
    }

    /// <summary>
    /// Builds ten rows of 200 in a view 800 high: 2000 of content leaves a scroll range of 1200,
    /// the number behind the expected values in the tests. `first` and `clicks` belong to the top
    /// row only.
    /// </summary>
    private static (ScrollView view, RectTransform content, Button first, Func<int> clicks) Scroller(Canvas canvas)
    {
        var view = Panel(canvas, "view", new Vector2(600, 800)).gameObject.AddComponent<ScrollView>();
        var content = RectTransform.Of(Child(view, "content"));
        // Anchored and pivoted at the top edge, so an `anchoredPosition.Y` of 0 shows the first
        // row and larger values move the content up.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 0);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        // The column sets the content's height from its rows, which is why `sizeDelta` can start
        // at zero. Callers step once before reading positions.
        column.fitContent = true;
        column.childControlWidth = true;
        Button? first = null;
        Func<int>? clicks = null;
        for (var i = 0; i < 10; i++)
        {
            var (b, c) = Button(content, "row" + i, new Vector2(0, 200));
            first ??= b;
            clicks ??= c;
        }
        view.content = content;
        return (view, content, first!, clicks!);
    }

    [Fact]
    public void A_scroll_view_drags_within_its_content_and_a_drag_is_no_click()
    {
        using var host = Host(1080, 1920);
        var (view, content, first, clicks) = Scroller(Canvas());
        // Without inertia the content stays where the pointer left it, so the offset can be
        // compared with the drag distance.
        view.inertia = false;
        host.Step();
        var start = Centre(first);

        host.headless!.PointerDown(start);
        host.Step();
        // Ten moves of 30 give a drag of 300, a quarter of the 1200 range. The press starts on the
        // first button, which must not count it as a click.
        for (var i = 1; i <= 10; i++) { host.headless.PointerMove(start + new Vector2(0, i * 30)); host.Step(); }
        host.headless.PointerUp();
        host.Step();

        Assert.Equal(0, clicks());
        Assert.Equal(300f, content.anchoredPosition.Y, 1);
        Assert.Equal(300f / 1200f, view.scrollFraction.Y, 3);

        // Dragging far past the end stops at the last row; the wheel comes back up.
        host.headless.PointerDown(start);
        host.Step();
        host.headless.PointerMove(start + new Vector2(0, 5000));
        host.Step();
        host.headless.PointerUp();
        host.Step();
        Assert.Equal(1200f, content.anchoredPosition.Y, 1);
        Assert.Equal(1f, view.scrollFraction.Y, 3);

        // Setting the fraction moves the content at once: half of 1200 is 600.
        view.scrollFraction = new Vector2(0, 0.5f);
        Assert.Equal(600f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_scrolls_and_rows_outside_the_view_are_clipped_from_the_pointer()
    {
        using var host = Host(1080, 1920);
        var (view, content, first, clicks) = Scroller(Canvas());
        host.Step();
        var rowCentre = Centre(first);

        view.OnScroll(new Vector2(0, -1)); // wheel down: the content rises
        Assert.Equal(view.wheelSpeed, content.anchoredPosition.Y, 1);

        view.scrollFraction = new Vector2(0, 1);
        host.Step();
        // The first row is now far above the view: a press where it would be reaches nothing.
        Assert.False(RectTransform.Of(view.gameObject).screenRect.Contains(Centre(first)));
        var topOfView = RectTransform.Of(view.gameObject).screenRect.yMax;
        // Content scrolled out of the view still lies just above its top edge; the raycast must
        // find nothing there.
        Assert.Null(EventSystem.RaycastAt(new Vector2(rowCentre.X, topOfView + 10)));
        // Inside the view the press lands on a later row, so the first row's counter stays at
        // zero.
        PressAndRelease(host, new Vector2(rowCentre.X, topOfView - 50));
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_world_label_stands_at_its_object_and_keeps_its_world_size()
    {
        using var host = Host(540, 960);
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var label = new GameObject("label").AddComponent<WorldLabel>();
        label.text = "Wash";
        label.fontSize = 1f;

        Assert.True(label.TryGetPlacement(out var near));
        // The label and the camera share the same X and Y, so the label lands in the middle of the
        // 540 by 960 screen.
        Assert.Equal(new Vector2(270, 480), near.origin);
        // The distance from the camera grows from 10 to 20, which halves the projected scale.
        label.transform.position = new Vector3(0, 0, 10);
        Assert.True(label.TryGetPlacement(out var far));
        Assert.Equal(near.scale.Y / 2f, far.scale.Y, 3); // twice as far, half as tall

        label.transform.position = new Vector3(0, 0, -20);
        Assert.False(label.TryGetPlacement(out _)); // behind the camera
    }
}
