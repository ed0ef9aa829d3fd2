using Engine.Audio;

namespace Scripts.Audio;

/// <summary>The two themes: the menu's, played at start and after every finished stage, and the one played during a stage.</summary>
public sealed class MusicConfig
{
    public AudioClip? themeMainMenu;
    public AudioClip? themeGameplay;
    /// <summary>Kept with the themes; the source plays at the audio layer's own volume.</summary>
    public float volume = 1f;
}
