namespace Scripts.Sound;

/// <summary>How loud each kind of sound is made: the themes sit under the effects, nothing near full scale.</summary>
internal static class SoundLevels
{
    public const float ThemePeakDbfs = -9f;
    public const float StagePeakDbfs = -3f;
    public const float TapPeakDbfs = -4f;
    public const float ConnectionPeakDbfs = -6f;
}
