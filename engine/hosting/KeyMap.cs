/*
 * Translates key numbers between raylib and the game by arithmetic for letters, digits and
 * function keys, and by a table for the rest. The input callback and the polling fallback both
 * turn raylib's keys into the game's with From; the fallback also uses To, to ask raylib whether a
 * key it holds is still down. A key added to one direction therefore needs its pair in the other.
 * Nothing is stored, so calls may come in any order.
 */
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>Raylib's key numbers to the game's and back.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Gives None for a key the game has no code for, which both callers drop without making an
    /// event.
    /// </summary>
    public static KeyCode From(KeyboardKey k)
    {
        var n = (int)k;
        // Needs KeyCode's letters to be consecutive, as raylib's are: C is 67 and A is 65, so the
        // result is KeyCode.A + 2.
        if (n >= (int)KeyboardKey.A && n <= (int)KeyboardKey.Z) return KeyCode.A + (n - (int)KeyboardKey.A);
        // Covers the top row only; keypad digits have numbers outside this range and end as None.
        if (n >= (int)KeyboardKey.Zero && n <= (int)KeyboardKey.Nine) return KeyCode.Alpha0 + (n - (int)KeyboardKey.Zero);
        if (n >= (int)KeyboardKey.F1 && n <= (int)KeyboardKey.F12) return KeyCode.F1 + (n - (int)KeyboardKey.F1);
        // Both Enter keys merge into Return, so To can name only the main one.
        return k switch
        {
            KeyboardKey.Escape => KeyCode.Escape,
            KeyboardKey.Enter or KeyboardKey.KpEnter => KeyCode.Return,
            KeyboardKey.Space => KeyCode.Space,
            KeyboardKey.Backspace => KeyCode.Backspace,
            KeyboardKey.Tab => KeyCode.Tab,
            KeyboardKey.Delete => KeyCode.Delete,
            KeyboardKey.Up => KeyCode.UpArrow,
            KeyboardKey.Down => KeyCode.DownArrow,
            KeyboardKey.Left => KeyCode.LeftArrow,
            KeyboardKey.Right => KeyCode.RightArrow,
            KeyboardKey.Home => KeyCode.Home,
            KeyboardKey.End => KeyCode.End,
            KeyboardKey.LeftShift => KeyCode.LeftShift,
            KeyboardKey.RightShift => KeyCode.RightShift,
            KeyboardKey.LeftControl => KeyCode.LeftControl,
            KeyboardKey.RightControl => KeyCode.RightControl,
            KeyboardKey.LeftAlt => KeyCode.LeftAlt,
            KeyboardKey.RightAlt => KeyCode.RightAlt,
            _ => KeyCode.None,
        };
    }

    /// <summary>
    /// Gives Null for a code without a raylib key, None included.
    /// </summary>
    public static KeyboardKey To(KeyCode c)
    {
        var n = (int)c;
        if (c >= KeyCode.A && c <= KeyCode.Z) return (KeyboardKey)((int)KeyboardKey.A + (n - (int)KeyCode.A));
        // Alpha7 lies 7 past Alpha0, so it becomes Zero + 7, raylib's Seven.
        if (c >= KeyCode.Alpha0 && c <= KeyCode.Alpha9) return (KeyboardKey)((int)KeyboardKey.Zero + (n - (int)KeyCode.Alpha0));
        if (c >= KeyCode.F1 && c <= KeyCode.F12) return (KeyboardKey)((int)KeyboardKey.F1 + (n - (int)KeyCode.F1));
        return c switch
        {
            KeyCode.Escape => KeyboardKey.Escape,
            KeyCode.Return => KeyboardKey.Enter,
            KeyCode.Space => KeyboardKey.Space,
            KeyCode.Backspace => KeyboardKey.Backspace,
            KeyCode.Tab => KeyboardKey.Tab,
            KeyCode.Delete => KeyboardKey.Delete,
            KeyCode.UpArrow => KeyboardKey.Up,
            KeyCode.DownArrow => KeyboardKey.Down,
            KeyCode.LeftArrow => KeyboardKey.Left,
            KeyCode.RightArrow => KeyboardKey.Right,
            KeyCode.Home => KeyboardKey.Home,
            KeyCode.End => KeyboardKey.End,
            KeyCode.LeftShift => KeyboardKey.LeftShift,
            KeyCode.RightShift => KeyboardKey.RightShift,
            KeyCode.LeftControl => KeyboardKey.LeftControl,
            KeyCode.RightControl => KeyboardKey.RightControl,
            KeyCode.LeftAlt => KeyboardKey.LeftAlt,
            KeyCode.RightAlt => KeyboardKey.RightAlt,
            _ => KeyboardKey.Null,
        };
    }
}
