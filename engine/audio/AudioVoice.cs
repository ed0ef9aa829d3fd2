namespace Engine.Audio;

/// <summary>One clip sounding on a source: where it has got to, and whether it comes round again.</summary>
internal sealed class AudioVoice
{
    /// <summary>A one-shot whose samples are not ready within this many frames is dropped: late, it would sound wrong.</summary>
    private const int MaxWaitFrames = AudioClip.SampleRate / 10;

    public AudioClip clip = null!;
    public bool loop;
    public float volume = 1f;
    public bool mayWait = true;
    public int position;
    private int _waited;

    public void Start(AudioClip c, bool loops, float gain, bool oneShot)
    {
        clip = c;
        loop = loops;
        volume = gain;
        mayWait = !oneShot;
        position = 0;
        _waited = 0;
    }

    /// <summary>
    /// Adds <paramref name="gain"/> × the next samples into <paramref name="into"/> (or only moves on,
    /// when it is empty and nothing is heard). False when the voice has ended.
    /// </summary>
    public bool Mix(Span<float> into, int frames, float gain)
    {
        short[]? samples = null;
        if (!into.IsEmpty)
        {
            if (!clip.isReady)
            {
                // Still being rendered: the theme waits to start from its beginning, a tap waits a moment.
                _ = clip.Prepare();
                _waited += frames;
                return mayWait || _waited < MaxWaitFrames;
            }
            samples = clip.GetPcm();
        }
        var done = 0;
        while (done < frames)
        {
            var n = Math.Min(frames - done, clip.frames - position);
            if (samples != null && gain != 0f)
            {
                var src = samples.AsSpan(position, n);
                var dst = into.Slice(done, n);
                var scale = gain / short.MaxValue;
                for (var i = 0; i < n; i++) dst[i] += src[i] * scale;
            }
            done += n;
            position += n;
            if (position < clip.frames) continue;
            if (!loop) return false;
            position = 0;
        }
        return true;
    }
}
