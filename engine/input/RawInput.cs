using System.Numerics;

namespace Engine;

/// <summary>What a backend read from the window (or a script) in one poll.</summary>
public struct RawInput
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 pointer;
    /// <summary>The primary button is down now. A backend that cannot see single presses reports only
    /// this, and the input works the presses out from how it changes.</summary>
    public bool primaryHeld;
    public Vector2 scroll;
    /// <summary>Every press and release since the previous poll, oldest first. Several may arrive in
    /// one poll (a quick tap, a double click); the input plays them out a frame each, so none is lost.</summary>
    public List<InputEvent>? events;
    public List<char>? typed;
}
