/*
 * Switches the scroll view on and off with its window's Opened and Closed events, so the list
 * inside gets its first frame, and builds its rows, only after an opening.
 */
using Engine;
using Scripts.UI;

namespace Scripts.DevTools;

/// <summary>Shows the inspector's scroll view while its window is open, and hides it while closed.</summary>
public sealed class ScriptableInspectorWindow : Component
{
    public GameObject? scrollViewObject;

    private Window? _parentWindow;

    protected override void Awake()
    {
        _parentWindow = GetComponent<Window>();
        if (_parentWindow.IsAlive())
        {
            _parentWindow!.Opened += OnWindowOpened;
            _parentWindow.Closed += OnWindowClosed;
        }
        scrollViewObject?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // With no window found, nothing was subscribed; with one already destroyed, there is
        // nothing left to detach from.
        if (!_parentWindow.IsAlive()) return;
        _parentWindow!.Opened -= OnWindowOpened;
        _parentWindow.Closed -= OnWindowClosed;
    }

    private void OnWindowOpened() => scrollViewObject?.SetActive(true);

    private void OnWindowClosed() => scrollViewObject?.SetActive(false);
}
