using System.Numerics;
using Engine.Audio;

namespace Engine.Hosting;

/// <summary>
/// No window: a fixed frame time of 1/60 s and input from a script. Pointer calls take screen pixels
/// with the origin at the bottom-left corner and act on the next frame.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    public const float FrameTime = 1f / 60f;

    private Vector2 _pointer;
    private bool _held;
    private bool _releaseNext;
    private readonly List<KeyCode> _keysDown = new();
    private readonly List<KeyCode> _keysUp = new();
    private readonly List<char> _typed = new();

    public bool isHeadless => true;
    public bool shouldClose => false;

    /// <summary>What every source was told to play, loop and mute, for the tests.</summary>
    public RecordingAudioOutput audio { get; } = new();

    public void Open(HostOptions options) => AudioSystem.Use(audio);

    public void PointerDown(Vector2 screen) { _pointer = screen; _held = true; _releaseNext = false; }
    public void PointerMove(Vector2 screen) => _pointer = screen;
    public void PointerUp(Vector2 screen) { _pointer = screen; _held = false; }
    public void PointerUp() => _held = false;
    /// <summary>Down in the next frame, up in the one after.</summary>
    public void Tap(Vector2 screen) { PointerDown(screen); _releaseNext = true; }
    public void PressKey(KeyCode key) => _keysDown.Add(key);
    public void Type(string text) => _typed.AddRange(text);
    public Vector2 pointer => _pointer;

    public float Poll(out RawInput input)
    {
        input = new RawInput { pointer = _pointer, primaryHeld = _held };
        if (_releaseNext && _held) { _held = false; _releaseNext = false; }
        // Keys pressed in a script go down this frame and up the next.
        var down = _keysDown.Count > 0 ? new List<KeyCode>(_keysDown) : null;
        var up = _keysUp.Count > 0 ? new List<KeyCode>(_keysUp) : null;
        _keysUp.Clear();
        if (down != null) _keysUp.AddRange(down);
        _keysDown.Clear();
        input.keysDown = down;
        input.keysUp = up;
        if (_typed.Count > 0) { input.typed = new List<char>(_typed); _typed.Clear(); }
        return FrameTime;
    }

    public void Render() { }

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}
