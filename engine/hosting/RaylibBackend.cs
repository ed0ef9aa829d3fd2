using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Hosting;

/// <summary>
/// The desktop window: a resizable portrait window with HiDPI and 4× MSAA. Screen points are
/// framebuffer pixels with the origin at the bottom-left corner.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private HostOptions _options = new();
    private bool _open;
    private int _appliedFrameRate = int.MinValue;
    private readonly List<InputEvent> _events = new();
    private readonly List<char> _typed = new();
    /// <summary>Keys seen down, for telling releases when the window library's callbacks are out of reach.</summary>
    private readonly HashSet<KeyCode> _held = new();
    private bool _hadFocus;
    // While the sound device opens, raylib's lines from that thread wait here: a machine without one gets a single line.
    [ThreadStatic] private static List<string>? s_deviceLog;
    private Task<IAudioOutput>? _audioOpening;
    // Finding a sound card and rendering the sounds would compete with the start for the processor:
    // they begin once the first frames are on screen, and the theme starts half a second in.
    private const int AudioOpensAtFrame = 30;
    private int _polls;
    private readonly List<KeyCode> _released = new();
    private readonly DesktopWindow _window = new();
    /// <summary>At most this many frames in a row go unshown while scenes are still arriving.</summary>
    private const int MaxUnshownFrames = 3;
    private int _unshownFrames;

    public bool isHeadless => false;
    public bool shouldClose => _open && Raylib.WindowShouldClose();

    public void Open(HostOptions options)
    {
        _options = options;
        // The rest of the display's check comes with the window library's start, which needs only the name.
        if (DisplayCheck.NameProblem() is { } noDisplay) throw new BackendException(noDisplay);
        // raylib would print on standard output, which belongs to the game (--stats): its warnings and errors
        // go to the log; its many info lines (about 140 a run) would bury the game's own.
        unsafe { Raylib.SetTraceLogCallback(&OnRaylibLog); }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Full screen is never raylib's exclusive mode at the window's size (that drew off-centre): the
        // window opens as a window and then goes borderless at the monitor's size.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        var (width, height) = DesktopWindow.OpeningSize(options);
        if (WindowLibrary.Start() is { } refused)
        {
            DisplayCheck.Release();
            throw new BackendException(refused);
        }
        Raylib.InitWindow(width, height, options.title);
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
            throw new BackendException("The game window could not be opened (no display, or no OpenGL 3.3). Run with --headless to play without a window.");
        // Escape belongs to the game (it asks to quit), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        _window.Opened(options);
        _open = true;
        var hookStart = System.Diagnostics.Stopwatch.GetTimestamp();
        if (GlfwInputHook.Install() is { } why)
            Debug.LogWarning($"Input: every press and release cannot be heard ({why}); a click shorter than a frame may be missed.");
        else Debug.Log($"Input: every press and release is heard (set up in {System.Diagnostics.Stopwatch.GetElapsedTime(hookStart).TotalMilliseconds:0.0} ms).");
        UpdateScreen();
        FrameHooks.AddDrawPass(0, WorldRenderer.Draw);
        UI.UISystem.OpenWindow();
        AudioSystem.Use(new PendingAudioOutput());
    }

    private static IAudioOutput OpenAudio()
    {
        s_deviceLog = new List<string>();
        try { return RaylibAudioOutput.Open(s_deviceLog); }
        catch (Exception e)
        {
            Debug.Log($"audio: the sound device failed to open ({e.Message}); the game plays silently.");
            return new SilentAudioOutput();
        }
        finally { s_deviceLog = null; }
    }

    /// <summary>Starts looking for the device when due, unless none can be there; opening can take a while (a sound server to reach), so it runs beside the frames.</summary>
    private void OpenAudioWhenDue()
    {
        if (_polls < AudioOpensAtFrame && ++_polls == AudioOpensAtFrame)
        {
            if (SoundDeviceCheck.Problem() is { } none)
            {
                Debug.Log($"audio: no sound device could be opened ({none}); the game plays silently.");
                AudioSystem.Use(new SilentAudioOutput());
            }
            else _audioOpening = Task.Run(OpenAudio);
        }
        TakeOpenedAudio();
    }

    /// <summary>The device is taken into use on the main thread, in the first frame after it opened.</summary>
    private void TakeOpenedAudio()
    {
        if (_audioOpening is not { IsCompleted: true } opening) return;
        _audioOpening = null;
        AudioSystem.Use(opening.Result);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnRaylibLog(int level, sbyte* text, sbyte* args)
    {
        // An exception must not cross back into native code: a log line that fails is dropped.
        try
        {
            var message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            if (s_deviceLog != null && level < (int)TraceLogLevel.Error) { s_deviceLog.Add(message); return; }
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning: Debug.LogWarning(message); break;
                case TraceLogLevel.Error or TraceLogLevel.Fatal: Debug.LogError(message); break;
            }
        }
        catch (Exception) { }
    }

    private static void UpdateScreen()
    {
        Screen.width = Math.Max(1, Raylib.GetRenderWidth());
        Screen.height = Math.Max(1, Raylib.GetRenderHeight());
        var logical = Math.Max(1, Raylib.GetScreenWidth());
        Screen.scale = Screen.width / (float)logical;
        Screen.fullScreen = Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    public float Poll(out RawInput input)
    {
        if (Application.targetFrameRate != _appliedFrameRate)
        {
            _appliedFrameRate = Application.targetFrameRate;
            Raylib.SetTargetFPS(_appliedFrameRate > 0 ? _appliedFrameRate : 0);
        }
        var dt = _window.Poll();
        UpdateScreen();
        OpenAudioWhenDue();
        // A window that never had the focus (no window manager) is not in the background for that.
        var focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        AudioSystem.SetInBackground(Raylib.IsWindowMinimized() || (_hadFocus && !focused));
        var mouse = Raylib.GetMousePosition() * Screen.scale;
        var pointer = new Vector2(mouse.X, Screen.height - mouse.Y);

        _events.Clear();
        if (GlfwInputHook.installed) GlfwInputHook.TakeEvents(_events, Screen.scale, Screen.height);
        else PollKeys();
        _window.KeyEvents(_events);
        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) _typed.Add((char)c);
        if (Raylib.IsKeyPressed(KeyboardKey.V) && (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)))
        {
            var clip = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(clip)) _typed.AddRange(clip.Where(ch => !char.IsControl(ch)));
        }

        input = new RawInput
        {
            pointer = pointer,
            primaryHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            scroll = Raylib.GetMouseWheelMoveV(),
            events = _events.Count > 0 ? _events : null,
            typed = _typed.Count > 0 ? _typed : null,
        };
        return dt;
    }

    /// <summary>Without the callbacks: presses from raylib's key queue, releases from the keys' states.</summary>
    private void PollKeys()
    {
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var code = KeyMap.From((KeyboardKey)k);
            if (code != KeyCode.None && _held.Add(code)) _events.Add(InputEvent.KeyDown(code));
        }
        _released.Clear();
        foreach (var code in _held)
            if (!Raylib.IsKeyDown(KeyMap.To(code))) _released.Add(code);
        foreach (var code in _released)
        {
            _held.Remove(code);
            _events.Add(InputEvent.KeyUp(code));
        }
    }

    public void Render()
    {
        // A minimised window shows nothing, so nothing is drawn, and the loop sleeps instead of spinning.
        if (_window.isMinimised) { DesktopWindow.Idle(); return; }
        // While scenes are still to come the picture is not whole (at the start: the board without its room
        // and its interface), so it is not drawn: the first picture a player sees is complete, and sooner.
        if (SceneManager.isLoading && _unshownFrames < MaxUnshownFrames)
        {
            _unshownFrames++;
            Raylib.PollInputEvents();
            return;
        }
        _unshownFrames = 0;
        Raylib.BeginDrawing();
        var bg = WorldLighting.backgroundColor;
        Raylib.ClearBackground(new RlColor((byte)(bg.r * 255), (byte)(bg.g * 255), (byte)(bg.b * 255), (byte)255));
        foreach (var (_, draw) in FrameHooks.drawPasses) draw();
        Raylib.EndDrawing();
        SoftwareRasterizer.Shown();
    }

    public bool SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, path); }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        // The host closes the store after the window, so the place is kept with the rest.
        _window.Save();
        if (_audioOpening != null) { _audioOpening.Wait(); TakeOpenedAudio(); }
        AudioSystem.Use(new SilentAudioOutput());
        GlfwInputHook.Remove();
        WorldRenderer.Shutdown();
        UI.UISystem.CloseWindow();
        Raylib.CloseWindow();
    }
}
