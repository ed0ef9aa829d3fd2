using System.Numerics;

namespace Engine.UI;

/// <summary>Takes over a press once the pointer moves past the drag threshold (scroll views).</summary>
public interface IDragHandler
{
    void OnBeginDrag(Vector2 screen);
    void OnDrag(Vector2 screenDelta);
    void OnEndDrag(Vector2 screen);
}

/// <summary>Receives the mouse wheel while the pointer is over it.</summary>
public interface IScrollHandler
{
    void OnScroll(Vector2 wheelDelta);
}
