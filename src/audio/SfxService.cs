/*
 * Plays interface, connection and stage-end sounds through one AudioSource created in Construct,
 * which must run before any other method. Callers ask for taps and connection sounds, while stage
 * ends arrive through the stages service's event. The on/off state is read from PlayerPrefs at
 * construction and written back on each toggle; it acts only through the source's mute flag, so
 * the play methods never check it.
 */
using Engine;
using Engine.Audio;
using Scripts.Stages;

namespace Scripts.Audio;

/// <summary>
/// Plays every sound effect as a one-shot on one source, so a new sound never cuts off one still
/// sounding. Switched off, the source is muted and the sounds are not heard.
/// </summary>
public sealed class SfxService : ISfxService
{
    public event Action OnSfxEnabledChanged = delegate { };
    private IStagesService _stagesService = null!;
    private SfxConfig _config = null!;
    private AudioSource _source = null!;
    public bool IsSfxEnabled { get; private set; }

    public void Construct(SfxConfig config, IStagesService stagesService)
    {
        _config = config;
        _stagesService = stagesService;
        _source = new GameObject("AudioSfxSource").AddComponent<AudioSource>();
        // With nothing stored the default of 1 turns sound on; a stored 0 turns it off.
        IsSfxEnabled = PlayerPrefs.GetInt(AudioPrefsStrings.SFX_ENABLED, 1) == 1;
        RefreshAudioSource();
        foreach (var clip in new[] { config.tapPositive, config.tapNegative, config.tapPurchase, config.stageSuccess, config.stageFailure, config.connectionCorrect, config.connectionWrong })
            if (clip != null) AudioSystem.Prepare(clip);
        _stagesService.OnStageFinished += OnStageFinished;
    }

    public void ToggleSfxEnabled()
    {
        IsSfxEnabled = !IsSfxEnabled;
        PlayerPrefs.SetInt(AudioPrefsStrings.SFX_ENABLED, IsSfxEnabled ? 1 : 0);
        RefreshAudioSource();
        // Raised last, so listeners that read IsSfxEnabled see the new value with the mute already
        // applied.
        OnSfxEnabledChanged();
    }

    public void PlayUiTapPositive() => _source.PlayOneShot(_config.tapPositive);
    public void PlayUiTapNegative() => _source.PlayOneShot(_config.tapNegative);
    public void PlayUiTapPurchase() => _source.PlayOneShot(_config.tapPurchase);
    public void PlayConnection(bool correct) => _source.PlayOneShot(correct ? _config.connectionCorrect : _config.connectionWrong);

    private void RefreshAudioSource() => _source.mute = !IsSfxEnabled;

    private void OnStageFinished(int stageId, bool success) => _source.PlayOneShot(success ? _config.stageSuccess : _config.stageFailure);
}
