namespace Scripts.Haptics;

/// <summary>The device's haptics: whether it plays patterns, and playing one (never a plain vibration instead).</summary>
public interface IHapticsLayer
{
    bool supportsPatterns { get; }
    void Play(HapticPattern pattern);
}
