namespace Engine.UI;

/// <summary>
/// A control that runs its <see cref="onClick"/> list when pressed and released on it. Calling
/// <c>onClick.Invoke()</c> from code runs the same handlers, whatever the button's state.
/// </summary>
public sealed class Button : Selectable
{
    public readonly UIEvent onClick = new();

    internal override void PointerClick()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
