using System.Numerics;

namespace Engine;

/// <summary>
/// The player's input for this frame. Screen points are pixels with the origin at the bottom-left
/// corner and y up. On the desktop the primary mouse button is also the first touch: one press shows
/// as touch 0 beginning and as the button going down in the same frame — it is still one press, so
/// game code reads one of the two, never both.
/// </summary>
public static class Input
{
    private static readonly HashSet<KeyCode> s_down = new();
    private static readonly HashSet<KeyCode> s_held = new();
    private static readonly List<char> s_typed = new();
    private static readonly HashSet<KeyCode> s_waitingKeys = new();
    /// <summary>Presses and releases delivered but not yet shown, oldest first.</summary>
    private static readonly Queue<InputEvent> s_backlog = new(64);
    private static bool s_buttonDown, s_button, s_buttonUp;
    private static Vector2 s_pointer, s_lastPointer;
    private static Touch s_touch;
    private static bool s_hasTouch;

    public static bool multiTouchEnabled { get; set; } = true;
    /// <summary>Touches drive the pointer and the primary button (always so on the desktop).</summary>
    public static bool simulateMouseWithTouches { get; set; } = true;

    public static Vector3 mousePosition => new(s_pointer, 0f);
    public static Vector2 pointerPosition => s_pointer;
    public static Vector2 mouseScrollDelta { get; private set; }

    public static int touchCount => s_hasTouch ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || !s_hasTouch) throw new ArgumentOutOfRangeException(nameof(index), $"There is no touch {index} this frame.");
        return s_touch;
    }

    public static bool GetMouseButtonDown(int button) => button == 0 && s_buttonDown;
    public static bool GetMouseButton(int button) => button == 0 && s_button;
    public static bool GetMouseButtonUp(int button) => button == 0 && s_buttonUp;

    public static bool GetKeyDown(KeyCode key) => s_down.Contains(key);
    public static bool GetKey(KeyCode key) => s_held.Contains(key);

    /// <summary>Characters typed this frame, for text fields.</summary>
    public static IReadOnlyList<char> typedCharacters => s_typed;

    internal static void Reset()
    {
        s_down.Clear(); s_held.Clear(); s_typed.Clear(); s_backlog.Clear(); s_waitingKeys.Clear();
        s_buttonDown = s_button = s_buttonUp = false;
        s_pointer = s_lastPointer = Vector2.Zero;
        s_hasTouch = false;
        s_touch = default;
        multiTouchEnabled = true;
        simulateMouseWithTouches = true;
        mouseScrollDelta = Vector2.Zero;
    }

    private static bool ButtonPending()
    {
        foreach (var e in s_backlog)
            if (e.isButton) return true;
        return false;
    }

    /// <summary>
    /// Takes one poll of a backend and works out this frame's phases. Presses and releases are played
    /// out in the order they came, at most one change of the button and one press of each key a frame:
    /// a press and its release inside one poll are a press in this frame and a release in the next, so
    /// every reader of the frame sees the whole tap. What is left waits in the backlog for the next frames.
    /// </summary>
    internal static void Apply(in RawInput raw)
    {
        var wasHeld = s_button;
        s_lastPointer = s_pointer;
        mouseScrollDelta = raw.scroll;
        if (raw.events != null) foreach (var e in raw.events) s_backlog.Enqueue(e);

        s_down.Clear();
        s_waitingKeys.Clear();
        var buttonChanged = false;
        var buttonWaits = false;
        var buttonAt = s_pointer;
        // One pass over the backlog: what can show this frame is taken out, the rest keeps its order.
        // Once an event of the button or of a key has to wait, so do the later ones of the same.
        for (var n = s_backlog.Count; n > 0; n--)
        {
            var e = s_backlog.Dequeue();
            if (e.isButton)
            {
                var down = e.kind == InputEventKind.ButtonDown;
                if (buttonWaits || (down != s_button && buttonChanged)) { buttonWaits = true; s_backlog.Enqueue(e); }
                else if (down != s_button)
                {
                    s_button = down;
                    buttonChanged = true;
                    buttonAt = e.position;
                }
            }
            else
            {
                // A key shows held for at least the frame it went down in; a release and a new press
                // between two frames are simply a press, as the key is down again.
                var down = e.kind == InputEventKind.KeyDown;
                if (s_waitingKeys.Contains(e.key) || (down != s_held.Contains(e.key) && s_down.Contains(e.key))) { s_waitingKeys.Add(e.key); s_backlog.Enqueue(e); }
                else if (down != s_held.Contains(e.key))
                {
                    if (down) { s_down.Add(e.key); s_held.Add(e.key); }
                    else s_held.Remove(e.key);
                }
            }
        }
        var buttonPending = ButtonPending();
        // A backend that only reports the button's state (or lost a release) is followed once its presses are played out.
        if (!buttonPending && !buttonChanged && s_button != raw.primaryHeld)
        {
            s_button = raw.primaryHeld;
            buttonChanged = true;
            buttonAt = raw.pointer;
        }
        // A change shows where it happened; while presses are still to play out, the pointer waits with them.
        s_pointer = buttonChanged ? buttonAt : buttonPending ? s_pointer : raw.pointer;
        s_buttonDown = s_button && !wasHeld;
        s_buttonUp = wasHeld && !s_button;

        var delta = s_pointer - s_lastPointer;
        if (s_buttonDown)
        {
            s_hasTouch = true;
            s_touch = new Touch { fingerId = 0, position = s_pointer, deltaPosition = Vector2.Zero, phase = TouchPhase.Began };
        }
        else if (s_buttonUp)
        {
            s_hasTouch = true;
            s_touch = new Touch { fingerId = 0, position = s_pointer, deltaPosition = delta, phase = TouchPhase.Ended };
        }
        else if (s_button)
        {
            s_hasTouch = true;
            s_touch = new Touch { fingerId = 0, position = s_pointer, deltaPosition = delta, phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved };
        }
        else s_hasTouch = false;

        s_typed.Clear();
        if (raw.typed != null) s_typed.AddRange(raw.typed);
    }
}
