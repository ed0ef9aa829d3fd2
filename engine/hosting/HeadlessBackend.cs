using System.Numerics;
using Engine.Audio;

namespace Engine.Hosting;

/// <summary>
/// No window: a fixed frame time of 1/60 s and input from a script. Pointer calls take screen pixels
/// with the origin at the bottom-left corner and reach the game in the next frame, in the order they
/// were made, just as a window delivers them: a press and a release between two frames are a press in
/// one frame and a release in the next.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    public const float FrameTime = 1f / 60f;

    private Vector2 _pointer;
    private bool _held;
    private readonly List<InputEvent> _events = new();
    private readonly List<InputEvent> _delivered = new();
    private readonly List<char> _typed = new();
    private readonly List<char> _typedDelivered = new();

    public bool isHeadless => true;
    public bool shouldClose => false;

    /// <summary>What every source was told to play, loop and mute, for the tests.</summary>
    public RecordingAudioOutput audio { get; } = new();

    public void Open(HostOptions options) => AudioSystem.Use(audio);

    public void PointerDown(Vector2 screen) { _pointer = screen; _held = true; _events.Add(InputEvent.ButtonDown(screen)); }
    public void PointerMove(Vector2 screen) => _pointer = screen;
    public void PointerUp(Vector2 screen) { _pointer = screen; PointerUp(); }
    public void PointerUp() { _held = false; _events.Add(InputEvent.ButtonUp(_pointer)); }
    /// <summary>A press and its release before the next frame: down in that frame, up in the one after.</summary>
    public void Tap(Vector2 screen) { PointerDown(screen); PointerUp(); }
    /// <summary>A key pressed and released before the next frame: down in that frame, up in the one after.</summary>
    public void PressKey(KeyCode key) { KeyDown(key); KeyUp(key); }
    public void KeyDown(KeyCode key) => _events.Add(InputEvent.KeyDown(key));
    public void KeyUp(KeyCode key) => _events.Add(InputEvent.KeyUp(key));
    public void Type(string text) => _typed.AddRange(text);
    public Vector2 pointer => _pointer;

    public float Poll(out RawInput input)
    {
        // The lists handed out last frame are read by then, so they are filled anew rather than made anew.
        _delivered.Clear();
        _delivered.AddRange(_events);
        _events.Clear();
        _typedDelivered.Clear();
        _typedDelivered.AddRange(_typed);
        _typed.Clear();
        input = new RawInput
        {
            pointer = _pointer,
            primaryHeld = _held,
            events = _delivered.Count > 0 ? _delivered : null,
            typed = _typedDelivered.Count > 0 ? _typedDelivered : null,
        };
        return FrameTime;
    }

    public void Render() { }

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}
