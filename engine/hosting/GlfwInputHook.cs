using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// Hears every press and release of the mouse's left button and of the keys as the window system
/// delivers them. raylib keeps only the state at the end of each poll, so a button that goes down
/// and up inside one poll (a touchpad's tap, a quick click) leaves no trace there. The window library
/// inside raylib tells of each event through a callback; this puts its own callback in front of
/// raylib's, writes the event down and hands it on, so raylib still sees all it saw before.
/// The library does not export its callback setters, but its symbol table names them: they are
/// looked up there and checked against an exported function before anything is called.
/// </summary>
internal static unsafe class GlfwInputHook
{
    private const int Press = 1, Release = 0;
    private const int LeftButton = 0;

    private static readonly List<InputEvent> s_events = new(64);
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> s_setMouseButtonCallback;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> s_setKeyCallback;
    private static nint s_window, s_raylibMouseButton, s_raylibKey;

    public static bool installed => s_window != 0;

    /// <summary>Puts the callbacks in place for the window raylib has open; the reason when it cannot.</summary>
    public static string? Install()
    {
        if (installed) return null;
        if (RaylibSymbols.Find(out var problem) is not { } functions) return problem;
        var getCurrentContext = (delegate* unmanaged[Cdecl]<nint>)functions["glfwGetCurrentContext"];
        var window = getCurrentContext();
        if (window == 0) return "raylib has no window open";
        s_setMouseButtonCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)functions["glfwSetMouseButtonCallback"];
        s_setKeyCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)functions["glfwSetKeyCallback"];
        s_raylibMouseButton = s_setMouseButtonCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        s_raylibKey = s_setKeyCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        s_window = window;
        s_events.Clear();
        return null;
    }

    /// <summary>Gives raylib its own callbacks back, before the window closes.</summary>
    public static void Remove()
    {
        if (!installed) return;
        s_setMouseButtonCallback(s_window, s_raylibMouseButton);
        s_setKeyCallback(s_window, s_raylibKey);
        s_window = 0;
        s_events.Clear();
    }

    /// <summary>Moves the events heard since the last call into <paramref name="into"/>, with the
    /// button's positions turned from window points into screen pixels from the bottom-left corner.</summary>
    public static void TakeEvents(List<InputEvent> into, float scale, int screenHeight)
    {
        foreach (var e in s_events)
            into.Add(e.isButton ? e with { position = new Vector2(e.position.X * scale, screenHeight - e.position.Y * scale) } : e);
        s_events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (s_raylibMouseButton != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)s_raylibMouseButton)(window, button, action, mods);
        // Nothing may be thrown back into the native caller.
        try
        {
            if (button != LeftButton || action is not (Press or Release)) return;
            s_events.Add(action == Press ? InputEvent.ButtonDown(Raylib.GetMousePosition()) : InputEvent.ButtonUp(Raylib.GetMousePosition()));
        }
        catch (Exception) { }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (s_raylibKey != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)s_raylibKey)(window, key, scancode, action, mods);
        try
        {
            // A held key's repeats are not presses of their own.
            if (action is not (Press or Release)) return;
            var code = KeyMap.From((KeyboardKey)key);
            if (code == KeyCode.None) return;
            s_events.Add(action == Press ? InputEvent.KeyDown(code) : InputEvent.KeyUp(code));
        }
        catch (Exception) { }
    }
}
