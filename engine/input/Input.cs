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
        s_down.Clear(); s_held.Clear(); s_typed.Clear();
        s_buttonDown = s_button = s_buttonUp = false;
        s_pointer = s_lastPointer = Vector2.Zero;
        s_hasTouch = false;
        s_touch = default;
        multiTouchEnabled = true;
        simulateMouseWithTouches = true;
        mouseScrollDelta = Vector2.Zero;
    }

    /// <summary>Takes one frame of raw state from a backend and works out the phases.</summary>
    internal static void Apply(in RawInput raw)
    {
        var wasHeld = s_button;
        s_lastPointer = s_pointer;
        s_pointer = raw.pointer;
        s_button = raw.primaryHeld;
        s_buttonDown = raw.primaryHeld && !wasHeld;
        s_buttonUp = wasHeld && !raw.primaryHeld;
        mouseScrollDelta = raw.scroll;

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

        s_down.Clear();
        if (raw.keysDown != null) foreach (var k in raw.keysDown) { s_down.Add(k); s_held.Add(k); }
        if (raw.keysUp != null) foreach (var k in raw.keysUp) s_held.Remove(k);
        s_typed.Clear();
        if (raw.typed != null) s_typed.AddRange(raw.typed);
    }
}

/// <summary>What a backend read from the window (or a script) in one poll.</summary>
public struct RawInput
{
    public Vector2 pointer;
    /// <summary>The primary button is down. A backend that sees a press and release inside one poll
    /// reports it held for that poll and released on the next, so no tap is lost.</summary>
    public bool primaryHeld;
    public Vector2 scroll;
    public List<KeyCode>? keysDown;
    public List<KeyCode>? keysUp;
    public List<char>? typed;
}
