/*
 * Presses keys in a running game and watches which key-bound buttons click and when the quit
 * question opens. PopUp and Quit build windows under a test canvas, and the order in which a test
 * calls them is the order in which their parts start listening for keys. A press travels from the
 * player control to those listeners, so a window must be built before the key is sent. Clicks are
 * collected in a list that the assertions read after the press.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.UI;

namespace Game.Tests.control;

/// <summary>Key-bound buttons and the quit question, on windows built into the real running game.</summary>
public sealed class PhysicalButtonTests : IDisposable
{
    /// <summary>
    /// Runs before the constructor body, so the canvas below is created inside a booted game. The
    /// test framework makes a new instance for each case, so no window or listener carries over.
    /// </summary>
    private readonly GameTestHost _game = GameTestHost.Boot();
    private readonly Transform _canvas;

    public PhysicalButtonTests()
    {
        _canvas = new GameObject("TestCanvas").AddComponent<Canvas>().transform;
        // Gives the canvas one frame before windows are put under it.
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A pop-up with a close button that Escape presses; clicks are counted.</summary>
    private (Window window, Button close, List<string> clicks) PopUp(string name, List<string>? log = null)
    {
        var clicks = log ?? new List<string>();
        // The factory lambda builds the whole window and returns the component that Instantiate
        // hands back.
        var window = EngineObject.Instantiate(new Template<Window>(name, go =>
        {
            var w = UIFactory.Window(go.name, go.transform).gameObject;
            var button = UIFactory.Node("Close", w.transform, new Vector2(0.5f, 0.5f), new Vector2(200f, 200f));
            UIFactory.PillButton(button, Color.white, Color.black);
            // Two components share the button's object: one turns the key into a click, the other
            // turns a click into closing the window. A single Escape therefore both counts and
            // closes.
            button.gameObject.AddComponent<WindowCloseButton>();
            button.gameObject.AddComponent<PhysicalButton>();
            return w.GetComponent<Window>()!;
        }), _canvas);
        var close = window.GetComponentInChildren<Button>()!;
        // This listener comes on top of the close button's own, so the count shows a click without
        // replacing what the click does.
        close.onClick.AddListener(() => clicks.Add(name));
        return (window, close, clicks);
    }

    /// <summary>
    /// Builds a quit question that stays as it is while one of the given windows is open. The list
    /// can still be extended after the call, as the subscription order test does.
    /// </summary>
    private QuitGameWindow Quit(params Window[] blocking)
    {
        var quit = EngineObject.Instantiate(new Template<QuitGameWindow>("TestQuit", go =>
        {
            var w = UIFactory.Window(go.name, go.transform).gameObject;
            var q = w.AddComponent<QuitGameWindow>();
            q.blockingPopUps.AddRange(blocking);
            return q;
        }), _canvas);
        return quit;
    }

    [Fact]
    public void Escape_clicks_the_button_of_an_open_window_that_takes_input_and_nothing_else()
    {
        var (window, close, clicks) = PopUp("PopUp");
        _game.PressKey(KeyCode.Escape);
        Assert.Empty(clicks); // the window is closed

        window.Open();
        // The window is open now, so only the button's own flag can stop the click.
        close.interactable = false;
        _game.PressKey(KeyCode.Escape);
        Assert.Empty(clicks); // the button takes no input
        Assert.True(window.IsOpened);

        close.interactable = true;
        _game.PressKey(KeyCode.Space);
        Assert.Empty(clicks); // not its key
        _game.PressKey(KeyCode.Escape);
        Assert.Equal(["PopUp"], clicks);
        Assert.False(window.IsOpened); // every click handler ran, the close button's too
    }

    [Fact]
    public void A_button_in_a_window_that_refuses_input_ignores_its_key()
    {
        var (window, _, clicks) = PopUp("PopUp");
        window.Open();
        // The button itself stays interactable here; the refusal comes from the group around it.
        window.GetComponent<CanvasGroup>()!.interactable = false;
        _game.PressKey(KeyCode.Escape);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_key_the_player_control_does_not_watch_presses_nothing()
    {
        var (window, close, clicks) = PopUp("PopUp");
        // The button now waits for Space, but it hears only keys that the player control reports,
        // and that service reports only the keys in its configured list.
        close.GetComponent<PhysicalButton>()!.triggerKey = KeyCode.Space;
        window.Open();
        _game.PressKey(KeyCode.Space);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Escape_opens_the_quit_question_and_a_second_Escape_closes_it()
    {
        var quit = Quit().GetComponent<Window>()!;
        _game.PressKey(KeyCode.Escape);
        Assert.True(quit.IsOpened);
        _game.PressKey(KeyCode.Escape);
        Assert.False(quit.IsOpened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_open_blocking_pop_up_leaves_the_quit_question_as_it_is(bool questionOpen)
    {
        // A bare window with no key-bound button, so Escape cannot close it and it is still open
        // whenever the question looks.
        var blocker = UIFactory.Window("Blocker", _canvas);
        _game.Step();
        blocker.Open();
        var quit = Quit(blocker).GetComponent<Window>()!;
        // Opened directly, because with the blocker open Escape would not do it. The case shows
        // that blocking prevents closing as well as opening.
        if (questionOpen) quit.Open();
        _game.PressKey(KeyCode.Escape);
        Assert.Equal(questionOpen, quit.IsOpened);
    }

    /// <summary>
    /// One press reaches the pop-up's button and the question in the order they subscribed: heard
    /// first, the question sees the pop-up still open and stays shut; heard second, it sees the pop-up
    /// already closed and opens in the same press.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_order_of_subscription_decides_whether_one_Escape_also_opens_the_question(bool questionFirst, bool questionOpens)
    {
        QuitGameWindow quit;
        Window popUp;
        if (questionFirst)
        {
            // Building the question first makes it the first to hear Escape, while the pop-up is
            // still open.
            quit = Quit();
            popUp = PopUp("PopUp").window;
        }
        else
        {
            popUp = PopUp("PopUp").window;
            quit = Quit();
        }
        // Added after both are built in either case, so the two cases differ only in the order of
        // building.
        quit.blockingPopUps.Add(popUp);
        popUp.Open();
        _game.PressKey(KeyCode.Escape);
        Assert.False(popUp.IsOpened);
        Assert.Equal(questionOpens, quit.GetComponent<Window>()!.IsOpened);
    }

    [Fact]
    public void A_destroyed_button_hears_no_more_keys()
    {
        var (window, close, clicks) = PopUp("PopUp");
        window.Open();
        // Only the key listener is removed. The button, its click handlers and the open window
        // stay, so an empty click list can only mean that the key was no longer heard.
        EngineObject.Destroy(close.GetComponent<PhysicalButton>());
        _game.Step();
        _game.PressKey(KeyCode.Escape);
        Assert.Empty(clicks);
    }
}
