using Engine;
using Engine.UI;

namespace Scripts.UI;

/// <summary>Closes the window it sits in; a button outside any window does nothing.</summary>
public sealed class WindowCloseButton : Component
{
    private Button _button = null!;
    private Window? _parentWindow;

    protected override void Awake()
    {
        _button = UIParts.Require<Button>(this);
        _parentWindow = GetComponentInParent<Window>();
        _button.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button.onClick.RemoveListener(OnClick);

    private void OnClick()
    {
        if (_parentWindow.IsAlive() && _parentWindow!.IsOpened) _parentWindow.Close();
    }
}
