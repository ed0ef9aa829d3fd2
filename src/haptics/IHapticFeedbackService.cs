namespace Scripts.Haptics;

public interface IHapticFeedbackService
{
    /// <summary>Plays a pattern unless haptics are off or paused; a request that is not forced is dropped within the minimum interval of the last one.</summary>
    void TriggerHaptics(HapticPattern type, bool force);
}
