using Engine;
using Engine.Audio;
using Scripts.Stages;

namespace Scripts.Audio;

/// <summary>
/// Plays the theme on its own looping source: the menu's from start and after every finished stage,
/// the gameplay one from every stage start, each from its beginning. Switched off, the theme plays on
/// muted, so switching it on again is heard from where it has got to.
/// </summary>
public sealed class MusicService : IMusicService
{
    public event Action OnMusicEnabledChanged = delegate { };
    private MusicConfig _config = null!;
    private IStagesService _stagesService = null!;
    private AudioSource _source = null!;
    public bool IsMusicEnabled { get; private set; }

    public void Construct(MusicConfig musicConfig, IStagesService stagesService)
    {
        _config = musicConfig;
        _stagesService = stagesService;
        _source = new GameObject("AudioMusicSource").AddComponent<AudioSource>();
        _source.loop = true;
        IsMusicEnabled = PlayerPrefs.GetInt(AudioPrefsStrings.MUSIC_ENABLED, 1) == 1;
        // The gameplay theme is rendered ahead too, so the first stage start finds it ready.
        if (_config.themeGameplay != null) AudioSystem.Prepare(_config.themeGameplay);
        _source.clip = _config.themeMainMenu;
        _source.Play();
        RefreshAudioSource();
        _stagesService.OnStageStarted += PlayGameplayMusic;
        _stagesService.OnStageFinished += PlayMainMenuMusic;
    }

    public void ToggleMusicEnabled()
    {
        IsMusicEnabled = !IsMusicEnabled;
        PlayerPrefs.SetInt(AudioPrefsStrings.MUSIC_ENABLED, IsMusicEnabled ? 1 : 0);
        RefreshAudioSource();
        OnMusicEnabledChanged();
    }

    private void RefreshAudioSource() => _source.mute = !IsMusicEnabled;

    private void PlayGameplayMusic(int stageId) => Switch(_config.themeGameplay);

    private void PlayMainMenuMusic(int stageId, bool isSuccess) => Switch(_config.themeMainMenu);

    private void Switch(AudioClip? theme)
    {
        _source.clip = theme;
        _source.Play();
    }
}
