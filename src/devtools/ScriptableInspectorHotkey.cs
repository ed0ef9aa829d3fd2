using Engine;
using Scripts.UI;

namespace Scripts.DevTools;

/// <summary>F2 opens and closes the inspector's window, in developer mode only: players never meet it.</summary>
public sealed class ScriptableInspectorHotkey : Component
{
    private Window _window = null!;

    protected override void Awake() => _window = UIParts.Require<Window>(this);

    protected override void Update()
    {
        if (!Application.isDeveloperMode || !Input.GetKeyDown(KeyCode.F2)) return;
        if (_window.IsOpened) _window.Close();
        else _window.Open();
    }
}
