namespace Scripts.Haptics;

/// <summary>Which pattern plays for what, and how long after one pattern a request that is not forced is dropped.</summary>
public sealed class HapticFeedbackConfig
{
    /// <summary>Seconds.</summary>
    public float minimumHapticInterval = 0.1f;
    public HapticPattern stageFinishedSuccess = HapticPattern.Success;
    public HapticPattern stageFinishedFailure = HapticPattern.Failure;
    public HapticPattern uiButtonPressed = HapticPattern.LightImpact;
}
