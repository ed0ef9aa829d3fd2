using Engine;
using Scripts.Frame;
using Scripts.Publisher;
using Scripts.Stages;

namespace Scripts.Haptics;

/// <summary>
/// Plays a pattern when a stage is won or lost and when a haptic button is pressed, all of them
/// forced. The switch comes from the store and follows the toggle buttons; while the publisher's
/// services ask for the sound to pause, haptics pause too.
/// </summary>
public sealed class HapticFeedbackService : IHapticFeedbackService
{
    private HapticFeedbackConfig _config = null!;
    private IStagesService _stagesService = null!;
    private float _hapticTimer;
    private bool _currentlyActive;
    private bool _hapticsPaused;
    private IHapticsLayer _layer = null!;

    public void Construct(HapticFeedbackConfig config, IStagesService stagesService, IPlayerLoop playerLoop)
    {
        _config = config;
        _stagesService = stagesService;
        _layer = HapticsLayer.current;
        _currentlyActive = HapticsPrefsStrings.ReadEnabled();
        ToggleHapticsButton.HapticsToggled += OnHapticsToggled;
        HapticFeedbackButton.RequestHapticFeedback += OnButtonPressed;
        _stagesService.OnStageFinished += OnStageFinished;
        ZorvServices.PauseMusicRequested += OnPauseMusicRequested;
        playerLoop.OnUpdateTick += OnUpdateTick;
    }

    public void TriggerHaptics(HapticPattern type, bool force)
    {
        if (_hapticsPaused) return;
        if (!_currentlyActive) return;
        if (_hapticTimer > 0f && !force) return;
        if (type != HapticPattern.None) _layer.Play(type);
        _hapticTimer = _config.minimumHapticInterval;
    }

    private void OnUpdateTick() => _hapticTimer -= Time.deltaTime;

    private void OnButtonPressed() => TriggerHaptics(_config.uiButtonPressed, true);

    private void OnStageFinished(int stageId, bool success)
        => TriggerHaptics(success ? _config.stageFinishedSuccess : _config.stageFinishedFailure, true);

    private void OnHapticsToggled(bool value)
    {
        _currentlyActive = value;
        PlayerPrefs.SetInt(HapticsPrefsStrings.HAPTICS_ENABLED, value ? 1 : 0);
    }

    private void OnPauseMusicRequested(bool shouldPause) => _hapticsPaused = shouldPause;
}
