using Engine;
using Engine.Injection;
using Engine.UI;
using Scripts.UI;

namespace Scripts.Stages;

/// <summary>
/// Offers to skip a stage the player has just lost again: shown only when the same stage finishes a
/// second time in a row and that finish is a loss. A won stage advances the index, so the same id
/// finishing twice in a row means it was lost and played again.
/// </summary>
public sealed class SkipStageButton : Component
{
    [Inject] private IStagesService _stagesService = null!;
    private Button _button = null!;
    private CanvasGroup _canvasGroup = null!;
    /// <summary>The stage whose finish was seen last, when it differed from the one before.</summary>
    private int _lastFailedStageId;

    public bool isShown => _canvasGroup.interactable;

    protected override void Awake()
    {
        _button = UIParts.Require<Button>(this);
        _canvasGroup = UIParts.Require<CanvasGroup>(this);
        _button.onClick.AddListener(OnButtonClicked);
        _stagesService.OnStageFinished += RefreshButtonState;
    }

    protected override void OnDestroy()
    {
        _button.onClick.RemoveListener(OnButtonClicked);
        _stagesService.OnStageFinished -= RefreshButtonState;
    }

    public void RefreshButtonState(int stageId, bool success)
    {
        if (stageId == _lastFailedStageId)
        {
            Show(!success);
            return;
        }
        _lastFailedStageId = stageId;
        Show(false);
    }

    private void Show(bool shown)
    {
        _canvasGroup.alpha = shown ? 1f : 0f;
        _canvasGroup.interactable = shown;
        _canvasGroup.blocksRaycasts = shown;
    }

    private void OnButtonClicked() => _stagesService.SkipCurrentStage();
}
