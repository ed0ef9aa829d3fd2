namespace Engine.UI;

/// <summary>Clips everything below the object to its rect, for drawing and for the pointer.</summary>
public sealed class RectMask : Component
{
}
