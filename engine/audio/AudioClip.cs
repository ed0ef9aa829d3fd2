namespace Engine.Audio;

/// <summary>
/// A sound made in code: mono samples at <see cref="SampleRate"/>, from -1 to 1. Its length is known
/// at once; the samples are rendered the first time they are needed, or ahead of that on a worker
/// thread by <see cref="Prepare"/>, so making sounds never holds up a frame. They are kept as 16-bit
/// samples, what the sound card is given anyway: half the memory of the rendered floats (the 32 seconds
/// of the gameplay theme keep 2.8 MB, not 5.6).
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly Lazy<short[]> _samples;
    private Task? _preparing;

    /// <param name="render">Makes exactly <paramref name="frames"/> samples; called once, on any thread.</param>
    public AudioClip(string name, int frames, Func<float[]> render)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        this.name = name;
        this.frames = frames;
        _samples = new Lazy<short[]>(() =>
        {
            var samples = render();
            if (samples.Length != frames)
                throw new InvalidOperationException($"The sound '{name}' rendered {samples.Length} samples where it promised {frames}.");
            return ToPcm16(samples);
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A clip whose samples are already there.</summary>
    public AudioClip(string name, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfZero(samples.Length);
        this.name = name;
        frames = samples.Length;
        _samples = new Lazy<short[]>(ToPcm16(samples));
    }

    public string name { get; }
    public int frames { get; }
    /// <summary>Seconds.</summary>
    public float length => frames / (float)SampleRate;
    public bool isReady => _samples.IsValueCreated;

    /// <summary>The 16-bit samples the mixer reads, rendered now on the calling thread if no worker has done it yet.</summary>
    public short[] GetPcm() => _samples.Value;

    /// <summary>The samples from -1 to 1, in a new array: for looking at the sound and writing it out, not for the mixer.</summary>
    public float[] GetSamples()
    {
        var pcm = GetPcm();
        var samples = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++) samples[i] = pcm[i] / (float)short.MaxValue;
        return samples;
    }

    private static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = WavFile.ToPcm16(samples[i]);
        return pcm;
    }

    /// <summary>Starts rendering on a worker thread; later calls return the same task.</summary>
    public Task Prepare()
    {
        lock (_samples) return _preparing ??= Task.Run(GetPcm);
    }

    public override string ToString() => name;
}
