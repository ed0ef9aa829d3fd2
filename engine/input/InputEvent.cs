using System.Numerics;

namespace Engine;

public enum InputEventKind : byte { ButtonDown, ButtonUp, KeyDown, KeyUp }

/// <summary>
/// One press or release as the window system delivered it: of the primary button (with the pointer
/// where it happened, screen pixels from the bottom-left corner) or of a key.
/// </summary>
public readonly record struct InputEvent(InputEventKind kind, Vector2 position, KeyCode key = KeyCode.None)
{
    public static InputEvent ButtonDown(Vector2 at) => new(InputEventKind.ButtonDown, at);
    public static InputEvent ButtonUp(Vector2 at) => new(InputEventKind.ButtonUp, at);
    public static InputEvent KeyDown(KeyCode key) => new(InputEventKind.KeyDown, default, key);
    public static InputEvent KeyUp(KeyCode key) => new(InputEventKind.KeyUp, default, key);

    public bool isButton => kind is InputEventKind.ButtonDown or InputEventKind.ButtonUp;
}
