namespace Scripts.Audio;

/// <summary>The looping theme: the menu's between stages, the gameplay one while a stage is played; on or off, as stored.</summary>
public interface IMusicService
{
    event Action OnMusicEnabledChanged;
    bool IsMusicEnabled { get; }
    void ToggleMusicEnabled();
}
