/*
 * Hands each click to the stages service and keeps no record of its own of whether the stage has
 * started.
 */
using Engine;
using Engine.Injection;
using Engine.UI;
using Scripts.Stages;

namespace Scripts.UI;

/// <summary>Starts the spawned stage; the flow ignores a second start.</summary>
public sealed class StartGameButton : Component
{
    [Inject] private IStagesService _stagesService = null!;
    private Button _button = null!;

    protected override void Awake()
    {
        _button = UIParts.Require<Button>(this);
        _button.onClick.AddListener(OnClick);
    }

    /// <summary>
    /// Takes off the listener Awake added, so the button no longer calls this component.
    /// </summary>
    protected override void OnDestroy() => _button.onClick.RemoveListener(OnClick);

    private void OnClick() => _stagesService.StartCurrentStage();
}
