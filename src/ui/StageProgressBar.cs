using System.Numerics;
using Engine;
using Engine.Injection;
using Engine.UI;
using Scripts.Stages;

namespace Scripts.UI;

/// <summary>
/// A bar whose width follows the stage's progress with the game's smoothing idiom; a progress of 0
/// (every spawn) snaps it empty so a new stage never starts with last stage's bar.
/// </summary>
public sealed class StageProgressBar : Component
{
    private const float _lerpSpeed = 5f;

    public float minWidth;
    public float maxWidth = 600f;

    [Inject] private IStagesService _stagesService = null!;
    private RectTransform _targetImage = null!;
    private float _targetFill;

    protected override void Awake()
    {
        _targetImage = UIParts.Require<RectTransform>(this);
        _stagesService.OnStageProgressChanged += OnStageProgressChanged;
    }

    protected override void OnDestroy() => _stagesService.OnStageProgressChanged -= OnStageProgressChanged;

    private void OnStageProgressChanged(float progress)
    {
        _targetFill = progress;
        if (progress == 0f) _targetImage.sizeDelta = new Vector2(0f, _targetImage.sizeDelta.Y);
    }

    protected override void Update()
    {
        var target = minWidth + (maxWidth - minWidth) * MathUtil.Clamp01(_targetFill);
        var size = _targetImage.sizeDelta;
        size.X += (target - size.X) * MathUtil.Clamp01(Time.deltaTime * _lerpSpeed);
        _targetImage.sizeDelta = size;
    }
}
