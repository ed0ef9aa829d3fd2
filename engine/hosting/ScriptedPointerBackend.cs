using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// Puts a script's hand on the pointer of any backend, window or headless: the frame reads the
/// script's pointer position and button instead of the mouse's, through the same input path a
/// player's press takes. Keys, text and the window itself still come from the backend inside.
/// </summary>
public sealed class ScriptedPointerBackend(IBackend inner) : IBackend
{
    /// <summary>Where the script's pointer is, in screen pixels from the bottom-left corner.</summary>
    public Vector2 pointer;
    /// <summary>The script holds the primary button down.</summary>
    public bool held;

    private readonly List<KeyCode> _keys = new();

    public IBackend inner { get; } = inner;

    /// <summary>The script presses and releases a key, seen from the next poll on beside the backend's own keys.</summary>
    public void PressKey(KeyCode key) => _keys.Add(key);

    public bool isHeadless => inner.isHeadless;
    public bool shouldClose => inner.shouldClose;

    public void Open(HostOptions options) => inner.Open(options);

    public float Poll(out RawInput input)
    {
        var dt = inner.Poll(out input);
        input.pointer = pointer;
        input.primaryHeld = held;
        // The mouse's own presses stay out of the script's way; the button follows the script alone.
        input.events?.RemoveAll(static e => e.isButton);
        if (_keys.Count > 0)
        {
            input.events ??= new List<InputEvent>();
            foreach (var key in _keys)
            {
                input.events.Add(InputEvent.KeyDown(key));
                input.events.Add(InputEvent.KeyUp(key));
            }
            _keys.Clear();
        }
        return dt;
    }

    public void Render() => inner.Render();
    public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);
    public void Dispose() => inner.Dispose();
}
