/*
 * Sets the image on or off at each progress event, so until the first one it stays as it was
 * built.
 */
using Engine;
using Engine.Injection;
using Engine.UI;
using Scripts.Stages;

namespace Scripts.UI;

/// <summary>Lights up behind the next stage's number once the stage's progress is full.</summary>
public sealed class NextStageLabelBackground : Component
{
    [Inject] private IStagesService _stagesService = null!;
    private Image _image = null!;

    protected override void Awake()
    {
        _image = UIParts.Require<Image>(this);
        _stagesService.OnStageProgressChanged += OnStageProgressChanged;
    }

    protected override void OnDestroy() => _stagesService.OnStageProgressChanged -= OnStageProgressChanged;

    /// <summary>
    /// Works both ways: 1 turns the image on, and a later 0.5 or 0 turns it off again.
    /// </summary>
    private void OnStageProgressChanged(float progress) => _image.enabled = progress >= 1f;
}
