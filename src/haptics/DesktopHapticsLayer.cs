namespace Scripts.Haptics;

/// <summary>A desktop computer has nothing to vibrate: no support, and every pattern plays nothing.</summary>
public sealed class DesktopHapticsLayer : IHapticsLayer
{
    public bool supportsPatterns => false;
    public void Play(HapticPattern pattern) { }
}
