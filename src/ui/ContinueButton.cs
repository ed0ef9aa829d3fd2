using Engine;
using Engine.Injection;
using Engine.UI;
using Scripts.Stages;

namespace Scripts.UI;

/// <summary>
/// Spawns the next stage (or the same one after a loss). For the first second of game time after its
/// window opens it ignores presses, so the tap that finished the board cannot skip the result.
/// </summary>
public sealed class ContinueButton : Component
{
    [Inject] private IStagesService _stagesService = null!;
    private Button _button = null!;
    private Window? _parentWindow;
    private float _interactiveTimer = 1f;

    protected override void Awake()
    {
        _button = UIParts.Require<Button>(this);
        _parentWindow = GetComponentInParent<Window>();
        if (_parentWindow != null) _parentWindow.Opened += OnWindowOpened;
        _button.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        if (_parentWindow != null) _parentWindow.Opened -= OnWindowOpened;
        _button.onClick.RemoveListener(OnClick);
    }

    private void OnWindowOpened() => _interactiveTimer = 1f;

    protected override void Update() => _interactiveTimer -= Time.deltaTime;

    private void OnClick()
    {
        if (_interactiveTimer > 0f) return;
        _stagesService.SpawnCurrentStage();
    }
}
