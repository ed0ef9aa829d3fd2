namespace Scripts.Audio;

/// <summary>The one-shot sounds of taps, lines and stage ends, on one source; on or off, as stored.</summary>
public interface ISfxService
{
    event Action OnSfxEnabledChanged;
    bool IsSfxEnabled { get; }
    void ToggleSfxEnabled();
    void PlayUiTapPositive();
    void PlayUiTapNegative();
    void PlayUiTapPurchase();
    /// <summary>The soft sound of a line landing on a machine, right or wrong.</summary>
    void PlayConnection(bool correct);
}
