/*
 * Each finish event picks one of two translation codes by its success flag and writes the
 * translated text to the label.
 */
using Engine;
using Engine.Injection;
using Engine.UI;
using Scripts.Localisation;
using Scripts.Stages;

namespace Scripts.UI;

/// <summary>Says whether the stage just finished was won or lost, in the language of that moment.</summary>
public sealed class StageResultLabel : Component
{
    /// <summary>
    /// Both codes are read at each finish, so they may be set after Awake.
    /// </summary>
    public string successTranslationCode = "";
    public string failureTranslationCode = "";

    [Inject] private IStagesService _stagesService = null!;
    [Inject] private ITranslationService _translationService = null!;
    private Label _label = null!;

    protected override void Awake()
    {
        _label = UIParts.Require<Label>(this);
        _stagesService.OnStageFinished += OnStageFinished;
    }

    protected override void OnDestroy() => _stagesService.OnStageFinished -= OnStageFinished;

    /// <summary>
    /// The lookup happens only here, so a later language change leaves the old wording until the
    /// next finish.
    /// </summary>
    private void OnStageFinished(int stageId, bool success)
        => _label.text = _translationService.GetTranslatedString(success ? successTranslationCode : failureTranslationCode);
}
