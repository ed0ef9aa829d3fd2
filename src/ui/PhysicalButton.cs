using Engine;
using Engine.UI;
using Scripts.Control;

namespace Scripts.UI;

/// <summary>
/// Gives a button a key: pressing <see cref="triggerKey"/> clicks the button, as a tap would, while its
/// window is open and the button takes input. The key must be among the player control's watched keys.
/// </summary>
public sealed class PhysicalButton : Component
{
    public KeyCode triggerKey = KeyCode.Escape;

    private IPlayerControlService _playerControlService = null!;
    private Button _button = null!;
    private Window? _parentWindow;

    public void Construct(IPlayerControlService playerControlService)
    {
        _playerControlService = playerControlService;
        _playerControlService.OnPhysicalButtonPressed += OnPhysicalButtonPressed;
    }

    protected override void Awake()
    {
        _button = UIParts.Require<Button>(this);
        _parentWindow = GetComponentInParent<Window>();
    }

    protected override void OnDestroy() => _playerControlService.OnPhysicalButtonPressed -= OnPhysicalButtonPressed;

    private void OnPhysicalButtonPressed(KeyCode key)
    {
        if (key != triggerKey || !_button.IsAlive() || !_button.IsInteractable()) return;
        if (!_parentWindow.IsAlive() || !_parentWindow!.IsOpened) return;
        _button.onClick.Invoke();
    }
}
