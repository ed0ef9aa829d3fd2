/*
 * Checks how input polled from a backend becomes the touch, button and key state of each frame, by
 * stepping a host and comparing one short text per frame. Frame reads the static Input state, so
 * it has to be called after each Step and before the next. One test drives the headless backend by
 * hand; the other scripts polls that pack several events together and expects the host to spread
 * them over successive frames.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.input;

public class InputTests
{
    /// <summary>What one frame showed: the touch (phase or "-"), the button's down/held/up and the F key's down/held.</summary>
    private static string Frame()
    {
        var touch = Input.touchCount == 0 ? "-" : Input.GetTouch(0).phase.ToString();
        // The columns are fixed and a dot marks a state that is off: "Began DH. Ff" is a touch
        // that starts, with the button and the F key both newly down and held.
        return $"{touch} {(Input.GetMouseButtonDown(0) ? "D" : ".")}{(Input.GetMouseButton(0) ? "H" : ".")}{(Input.GetMouseButtonUp(0) ? "U" : ".")} {(Input.GetKeyDown(KeyCode.F) ? "F" : ".")}{(Input.GetKey(KeyCode.F) ? "f" : ".")}";
    }

    [Fact]
    public void The_primary_button_is_the_first_touch_and_one_press_shows_once()
    {
        using var host = TestHost.Create();
        var backend = host.headless!;
        var seen = new List<string>();
        void Step() { host.Step(); seen.Add(Frame()); }

        backend.PointerDown(new Vector2(10, 10)); Step();
        Step();
        backend.PointerMove(new Vector2(30, 10)); Step();
        backend.PointerUp(); Step();
        Step();
        // One Tap takes two steps to show: the press in the first frame, the release in the
        // second.
        backend.Tap(new Vector2(5, 5)); Step(); Step();
        backend.PressKey(KeyCode.F); Step(); Step();

        Assert.Equal(
        [
            "Began DH. ..", "Stationary .H. ..", "Moved .H. ..", "Ended ..U ..", "- ... ..",
            "Began DH. ..", "Ended ..U ..",
            "- ... Ff", "- ... ..",
        ], seen);
    }

    /// <summary>A window that delivers, at each poll, the events of one step of a script.</summary>
    private sealed class BurstBackend : IBackend
    {
        public readonly Queue<(bool held, InputEvent[] events)> polls = new();
        private bool _held;
        public bool isHeadless => true;
        public bool shouldClose => false;
        public void Open(HostOptions options) { }
        public float Poll(out RawInput input)
        {
            var events = new List<InputEvent>();
            // When the script has run out, polls bring no events and _held keeps its last value,
            // so later frames show only what the host still had to play out.
            if (polls.TryDequeue(out var poll)) { _held = poll.held; events.AddRange(poll.events); }
            // The pointer rests at 50,50, away from both A and B, so the position seen in a frame
            // tells an event's own place from the polled one.
            input = new RawInput { pointer = new Vector2(50, 50), primaryHeld = _held, events = events.Count > 0 ? events : null };
            return HeadlessBackend.FrameTime;
        }
        public void Render() { }
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }

    private static readonly Vector2 A = new(10, 20), B = new(30, 40);
    private static InputEvent Down(Vector2 at) => InputEvent.ButtonDown(at);
    private static InputEvent Up(Vector2 at) => InputEvent.ButtonUp(at);

    /// <summary>
    /// In the second case, poll two carries Up(A) and Down(B): frame two shows Ended at 10,20,
    /// frame three Began at 30,40, and frame four Moved, because the pointer then goes to its
    /// resting 50,50.
    /// </summary>
    public static TheoryData<string, (bool held, InputEvent[] events)[], string[]> Bursts => new()
    {
        {
            "a press and its release in one poll",
            [(false, [Down(A), Up(A)])],
            ["Began DH. .. @10,20", "Ended ..U .. @10,20", "- ... .. @50,50"]
        },
        {
            "a release and a new press in one poll while held",
            [(true, [Down(A)]), (true, [Up(A), Down(B)]), (true, [])],
            ["Began DH. .. @10,20", "Ended ..U .. @10,20", "Began DH. .. @30,40", "Moved .H. .. @50,50"]
        },
        {
            "two clicks in one poll",
            [(false, [Down(A), Up(A), Down(B), Up(B)])],
            ["Began DH. .. @10,20", "Ended ..U .. @10,20", "Began DH. .. @30,40", "Ended ..U .. @30,40", "- ... .. @50,50"]
        },
        {
            "a key tapped in one poll, beside a click",
            [(false, [InputEvent.KeyDown(KeyCode.F), Down(A), InputEvent.KeyUp(KeyCode.F), Up(A)])],
            ["Began DH. Ff @10,20", "Ended ..U .. @10,20", "- ... .. @50,50"]
        },
        {
            "a key tapped twice in one poll, and a held key's repeat",
            [(false, [InputEvent.KeyDown(KeyCode.F), InputEvent.KeyUp(KeyCode.F), InputEvent.KeyDown(KeyCode.F), InputEvent.KeyDown(KeyCode.F)]), (false, [InputEvent.KeyUp(KeyCode.F)])],
            ["- ... Ff @50,50", "- ... Ff @50,50", "- ... .. @50,50", "- ... .. @50,50"]
        },
        {
            "a backend that reports only the held state",
            [(true, []), (true, []), (false, [])],
            ["Began DH. .. @50,50", "Stationary .H. .. @50,50", "Ended ..U .. @50,50"]
        },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void Every_press_and_release_of_one_poll_is_played_out_a_frame_each(string burst, (bool held, InputEvent[] events)[] polls, string[] frames)
    {
        var backend = new BurstBackend();
        foreach (var poll in polls) backend.polls.Enqueue(poll);
        using var host = new GameHost(backend, new HostOptions(), new SceneCatalog().Add("Empty", _ => { }));
        var seen = new List<string>();
        // Steps are counted by expected frames, not by polls: two clicks in one poll take five
        // steps, four for the events and one to show nothing is left over.
        for (var i = 0; i < frames.Length; i++)
        {
            host.Step();
            seen.Add($"{Frame()} @{Input.pointerPosition.X},{Input.pointerPosition.Y}");
        }
        Assert.True(frames.SequenceEqual(seen), $"{burst}: {string.Join(" | ", seen)}");
    }
}
