namespace Scripts.Audio;

/// <summary>The store's keys of the two sound switches: on exactly when the stored value is 1.</summary>
public static class AudioPrefsStrings
{
    public const string MUSIC_ENABLED = "MusicEnabled";
    public const string SFX_ENABLED = "SfxEnabled";
}
