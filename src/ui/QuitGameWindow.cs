using Engine;
using Scripts.Control;

namespace Scripts.UI;

/// <summary>
/// The question whether to quit, opened and closed by Escape, unless one of the pop-ups in
/// <see cref="blockingPopUps"/> is open: that Escape belongs to the pop-up. It must hear the key
/// before the pop-ups' own Escape buttons do, or the pop-up would close first and the question open
/// in the same press; the interface builds it first for that reason.
/// </summary>
public sealed class QuitGameWindow : Component
{
    /// <summary>While any of these is open, Escape does nothing here.</summary>
    public List<Window> blockingPopUps = new();

    private IPlayerControlService _playerControlService = null!;
    private Window _window = null!;

    public void Construct(IPlayerControlService playerControlService)
    {
        _playerControlService = playerControlService;
        _playerControlService.OnPhysicalButtonPressed += OnPhysicalButtonPressed;
    }

    protected override void Awake() => _window = UIParts.Require<Window>(this);

    protected override void OnDestroy() => _playerControlService.OnPhysicalButtonPressed -= OnPhysicalButtonPressed;

    private void OnPhysicalButtonPressed(KeyCode key)
    {
        if (key != KeyCode.Escape) return;
        foreach (var popUp in blockingPopUps)
            if (popUp.IsAlive() && popUp.IsOpened) return;
        if (_window.IsOpened) _window.Close();
        else _window.Open();
    }
}
