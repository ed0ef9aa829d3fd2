/*
 * Ties the shared switch to the music service, which must arrive through Construct before Awake
 * runs, since Awake reads it too.
 */
namespace Scripts.Audio;

/// <summary>The music switch's button.</summary>
public sealed class MusicEnabledToggle : EnabledToggle
{
    private IMusicService _musicService = null!;

    public void Construct(IMusicService musicService)
    {
        // Set first, because Attach subscribes and reads the state through this field.
        _musicService = musicService;
        Attach();
    }

    protected override bool IsEnabled => _musicService.IsMusicEnabled;
    protected override void Toggle() => _musicService.ToggleMusicEnabled();

    protected override void Listen(Action refresh, bool add)
    {
        // Delegates compare by target and method, so passing RefreshSprite again removes the
        // earlier subscription.
        if (add) _musicService.OnMusicEnabledChanged += refresh;
        else _musicService.OnMusicEnabledChanged -= refresh;
    }
}
