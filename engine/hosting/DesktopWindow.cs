using System.Diagnostics;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// What makes the game's window behave like a desktop game's: it opens where the player left it,
/// F11 and Alt+Enter switch full screen (borderless, at the monitor's own size, so the frame and the
/// interface simply grow to it), and while minimised nothing is drawn and the loop sleeps.
/// </summary>
internal sealed class DesktopWindow
{
    /// <summary>How long a minimised window's loop sleeps between looks at the window.</summary>
    public const double MinimisedSleepSeconds = 0.1;

    private WindowPlacement _windowed;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastPoll;

    public bool isMinimised { get; private set; }
    public bool isFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The size to open at: the command line's when it gave one, else the stored one, else the default.</summary>
    public static (int width, int height) OpeningSize(HostOptions options)
    {
        if (!options.windowSizeGiven && WindowPlacement.Load() is { } stored) return (stored.width, stored.height);
        return (options.width, options.height);
    }

    /// <summary>Called right after the window opened: its old place, the smallest size, and full screen if asked or left so.</summary>
    public void Opened(HostOptions options)
    {
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        var stored = WindowPlacement.Load();
        var position = Raylib.GetWindowPosition();
        var placement = new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        if (stored is { } old)
        {
            var moved = (old with { width = placement.width, height = placement.height }).FitTo(Monitors());
            // A stored size from a bigger screen shrinks to this one; a size the command line gave is kept.
            if (!options.windowSizeGiven && (moved.width != placement.width || moved.height != placement.height))
                Raylib.SetWindowSize(moved.width, moved.height);
            Raylib.SetWindowPosition(moved.x, moved.y);
            placement = moved with { fullScreen = false };
        }
        else if (!options.windowSizeGiven)
        {
            // The very first start: the default portrait window must fit a short screen too.
            var monitor = Raylib.GetCurrentMonitor();
            var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            var (w, h) = WindowPlacement.FitInside(placement.width, placement.height, mw, mh);
            if (w != placement.width || h != placement.height)
            {
                var origin = Raylib.GetMonitorPosition(monitor);
                placement = new WindowPlacement((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2, w, h, false);
                Raylib.SetWindowSize(w, h);
                Raylib.SetWindowPosition(placement.x, placement.y);
            }
        }
        _windowed = placement;
        if (options.fullscreen || (stored is { fullScreen: true } && !options.windowSizeGiven)) ToggleFullScreen();
        _lastPoll = _clock.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// The frame's presses and releases in the order they came, so even a press let go within one long
    /// frame (while a scene loads), or an Alt let go before the frame ends, still switches.
    /// </summary>
    public void KeyEvents(List<InputEvent> events)
    {
        // Alt as it was when the frame's first event came: the first Alt event tells, else it is as it is now.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var e in events)
            if (e.key is KeyCode.LeftAlt or KeyCode.RightAlt) { alt = e.kind == InputEventKind.KeyUp; break; }
        foreach (var e in events)
        {
            if (e.key is KeyCode.LeftAlt or KeyCode.RightAlt) alt = e.kind == InputEventKind.KeyDown;
            if (e.kind != InputEventKind.KeyDown) continue;
            if (e.key == KeyCode.F11 || (alt && e.key == KeyCode.Return)) ToggleFullScreen();
        }
    }

    /// <summary>Once per frame before input is read: the minimised state and the windowed place to keep. Returns the real seconds since the last call.</summary>
    public float Poll()
    {
        isMinimised = Raylib.IsWindowMinimized();
        if (!isMinimised && !isFullScreen)
        {
            var position = Raylib.GetWindowPosition();
            _windowed = new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        }
        var now = _clock.Elapsed.TotalSeconds;
        var dt = (float)(now - _lastPoll);
        _lastPoll = now;
        return dt;
    }

    /// <summary>A minimised frame: no drawing, only the window's events, then a sleep.</summary>
    public static void Idle()
    {
        Raylib.PollInputEvents();
        Raylib.WaitTime(MinimisedSleepSeconds);
    }

    public void ToggleFullScreen()
    {
        // raylib keeps the windowed place and size and gives them back when full screen ends.
        Raylib.ToggleBorderlessWindowed();
        Debug.Log(isFullScreen ? $"Full screen on monitor {Raylib.GetCurrentMonitor()}." : "Windowed.");
    }

    /// <summary>Kept for the next run: the last windowed place and size, and whether full screen was on.</summary>
    public void Save() => (_windowed with { fullScreen = isFullScreen }).Save();

    private static List<(int x, int y, int width, int height)> Monitors()
    {
        var monitors = new List<(int, int, int, int)>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
