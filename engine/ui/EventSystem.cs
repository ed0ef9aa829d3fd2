using System.Numerics;
using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// Routes the pointer to the interface once a frame, before the Update hooks. The pointer goes to
/// the topmost graphic under it that catches the pointer (its own switch and every canvas group
/// above it); the control it belongs to is the nearest one at or above that graphic. A click is a
/// press and a release on the same control. A press that begins over a catching graphic belongs
/// to the interface until the release — <see cref="pressTakenByInterface"/> — so the board never
/// sees it. Moving a press past the drag threshold hands it to the scroll view it started in,
/// and the control it began on no longer clicks.
/// </summary>
public static class EventSystem
{
    private static readonly List<UINode> s_nodes = new(256);
    private static Graphic? s_hit;
    private static Selectable? s_hovered;
    private static Selectable? s_pressed;
    private static Selectable? s_selected;
    private static IDragHandler? s_dragCandidate;
    private static bool s_dragging;
    private static Vector2 s_pressPoint;
    private static Vector2 s_lastPointer;
    private static bool s_clearTakenNextFrame;

    /// <summary>True from the frame a press begins over a catching graphic until the frame of its release.</summary>
    public static bool pressTakenByInterface { get; private set; }

    /// <summary>Pixels a press may wander before it becomes a drag, per screen scale.</summary>
    public static float dragThreshold = 12f;

    /// <summary>The text field that has the keyboard, if any.</summary>
    public static Selectable? currentSelected => s_selected.IsAlive() ? s_selected : null;

    /// <summary>A text field has the keyboard: letters typed are text, not game keys.</summary>
    public static bool isTyping => currentSelected is InputField;

    /// <summary>Whether the pointer is over a graphic that catches it.</summary>
    public static bool IsPointerOverUI() => s_hit.IsAlive();

    internal static void Reset()
    {
        s_nodes.Clear();
        s_hit = null;
        s_hovered = s_pressed = s_selected = null;
        s_dragCandidate = null;
        s_dragging = false;
        s_clearTakenNextFrame = false;
        pressTakenByInterface = false;
        dragThreshold = 12f;
        FrameHooks.beforeUpdate.Add(Process);
    }

    /// <summary>Gives the keyboard to a text field, or takes it away with null.</summary>
    public static void SetSelected(Selectable? selectable)
    {
        if (s_selected == selectable) return;
        var old = s_selected;
        s_selected = selectable;
        if (old.IsAlive()) old!.Deselect();
        if (selectable.IsAlive()) selectable!.Select();
    }

    /// <summary>The topmost catching graphic at a screen point, looking at this frame's interface.</summary>
    public static Graphic? RaycastAt(Vector2 screen)
    {
        UITree.Collect(s_nodes, forDrawing: false);
        return Raycast(screen, out _);
    }

    private static Graphic? Raycast(Vector2 screen, out bool interactable)
    {
        for (var i = s_nodes.Count - 1; i >= 0; i--)
        {
            var n = s_nodes[i];
            if (!n.blocksRaycasts || !n.graphic.raycastTarget) continue;
            if (n.clipped && !n.clip.Contains(screen)) continue;
            if (!n.graphic.Hit(screen, n.placement)) continue;
            interactable = n.interactable;
            return n.graphic;
        }
        interactable = false;
        return null;
    }

    private static T? FindUp<T>(Graphic? from) where T : class
    {
        for (var t = from?.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T found && comps[i].isActiveAndEnabled) return found;
            if (t.gameObject.GetComponent<Canvas>() is { } c && c.isRootCanvas) break;
        }
        return null;
    }

    private static void Process()
    {
        if (s_clearTakenNextFrame)
        {
            pressTakenByInterface = false;
            s_clearTakenNextFrame = false;
        }
        UITree.Collect(s_nodes, forDrawing: false);
        var pointer = Input.pointerPosition;
        s_hit = Raycast(pointer, out var interactable);
        var control = interactable ? FindUp<Selectable>(s_hit) : null;
        if (control != null && !control.IsInteractable()) control = null;

        if (!s_hovered.IsAlive()) s_hovered = null;
        if (control != s_hovered)
        {
            s_hovered?.PointerExit();
            s_hovered = control;
            s_hovered?.PointerEnter();
        }

        if (Input.GetMouseButtonDown(0)) BeginPress(pointer, control, interactable);
        else if (Input.GetMouseButton(0)) ContinuePress(pointer);
        if (Input.GetMouseButtonUp(0)) EndPress(pointer, control);

        var wheel = Input.mouseScrollDelta;
        if (wheel != Vector2.Zero && interactable) FindUp<IScrollHandler>(s_hit)?.OnScroll(wheel);
        s_lastPointer = pointer;
    }

    private static void BeginPress(Vector2 pointer, Selectable? control, bool interactable)
    {
        pressTakenByInterface = s_hit != null;
        s_clearTakenNextFrame = false;
        s_pressPoint = s_lastPointer = pointer;
        s_pressed = control;
        s_dragging = false;
        s_dragCandidate = interactable ? FindUp<IDragHandler>(s_hit) : null;
        control?.PointerDown();
        // A press anywhere else lets go of the text field that had the keyboard.
        SetSelected(control != null && control.takesFocus ? control : null);
    }

    private static void ContinuePress(Vector2 pointer)
    {
        if (!s_pressed.IsAlive()) s_pressed = null;
        if (s_dragCandidate is EngineObject o && o.IsGone()) { s_dragCandidate = null; s_dragging = false; }
        if (s_dragCandidate == null) return;
        if (!s_dragging && Vector2.Distance(pointer, s_pressPoint) > dragThreshold * MathF.Max(1f, Screen.scale))
        {
            s_dragging = true;
            s_pressed?.PointerUp();
            s_pressed = null;
            s_dragCandidate.OnBeginDrag(pointer);
        }
        if (s_dragging && pointer != s_lastPointer) s_dragCandidate.OnDrag(pointer - s_lastPointer);
    }

    private static void EndPress(Vector2 pointer, Selectable? control)
    {
        if (s_dragging && s_dragCandidate is not EngineObject { IsDestroyed: true }) s_dragCandidate?.OnEndDrag(pointer);
        if (s_pressed.IsAlive())
        {
            var pressed = s_pressed!;
            pressed.PointerUp();
            if (pressed == control) pressed.PointerClick();
        }
        s_pressed = null;
        s_dragCandidate = null;
        s_dragging = false;
        s_clearTakenNextFrame = true;
    }
}
