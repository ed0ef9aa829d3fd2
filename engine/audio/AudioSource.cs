namespace Engine.Audio;

/// <summary>
/// Plays clips: one main clip (<see cref="Play"/>, looping or not) and any number of one-shots that
/// overlap without cutting each other off. Muting silences everything on the source while it keeps
/// playing, so a muted theme runs on and is heard again from where it has got to.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly AudioVoice _main = new();
    private readonly List<AudioVoice> _oneShots = new();
    private bool _playing;
    private bool _loop;
    private bool _mute;
    private bool _registered;

    /// <summary>The clip <see cref="Play"/> starts; changing it leaves what sounds now alone until the next Play.</summary>
    public AudioClip? clip;
    public float volume = 1f;

    public bool loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            lock (AudioSystem.gate)
            {
                _loop = value;
                _main.loop = value;
            }
            Tell(value ? AudioEventKind.Loop : AudioEventKind.NoLoop, null);
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            lock (AudioSystem.gate) _mute = value;
            Tell(value ? AudioEventKind.Mute : AudioEventKind.Unmute, null);
        }
    }

    public bool isPlaying => _playing;
    /// <summary>The clip that sounds now, which may differ from <see cref="clip"/> until the next Play.</summary>
    public AudioClip? playingClip => _playing ? _main.clip : null;
    /// <summary>Seconds into the main clip.</summary>
    public float time => _playing ? _main.position / (float)AudioClip.SampleRate : 0f;
    public int oneShotsPlaying => _oneShots.Count;

    protected internal override void Awake() => Register();

    protected internal override void OnDestroy()
    {
        AudioSystem.Unregister(this);
        lock (AudioSystem.gate)
        {
            _registered = false;
            _playing = false;
            _oneShots.Clear();
        }
    }

    /// <summary>Plays <see cref="clip"/> from its beginning; with no clip it stops.</summary>
    public void Play()
    {
        if (IsDestroyed) return;
        if (clip == null) { Stop(); return; }
        Register();
        lock (AudioSystem.gate)
        {
            _main.Start(clip, _loop, 1f, oneShot: false);
            _playing = true;
        }
        AudioSystem.Prepare(clip);
        Tell(AudioEventKind.Play, clip.name);
    }

    public void Stop()
    {
        if (!_playing) return;
        lock (AudioSystem.gate) _playing = false;
        Tell(AudioEventKind.Stop, _main.clip.name);
    }

    /// <summary>Plays a clip once over whatever already sounds here; a missing clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || IsDestroyed) return;
        Register();
        var voice = new AudioVoice();
        voice.Start(oneShot, loops: false, volumeScale, oneShot: true);
        lock (AudioSystem.gate) _oneShots.Add(voice);
        AudioSystem.Prepare(oneShot);
        Tell(AudioEventKind.PlayOneShot, oneShot.name);
    }

    /// <summary>Adds this source's next frames into the mix (or only moves them on when the buffer is empty); the mixer holds the lock.</summary>
    internal void Mix(Span<float> into, int frames)
    {
        var gain = _mute ? 0f : volume;
        if (_playing && !_main.Mix(into, frames, gain)) _playing = false;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!_oneShots[i].Mix(into, frames, gain * _oneShots[i].volume)) _oneShots.RemoveAt(i);
    }

    private void Register()
    {
        if (_registered || IsDestroyed) return;
        _registered = true;
        AudioSystem.Register(this);
    }

    private void Tell(AudioEventKind kind, string? clipName)
    {
        if (gameObject != null) AudioSystem.Heard(new AudioEvent(gameObject.name, kind, clipName, time));
    }
}
