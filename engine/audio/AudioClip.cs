namespace Engine.Audio;

/// <summary>
/// A sound made in code: mono samples at <see cref="SampleRate"/>, from -1 to 1. Its length is known
/// at once; the samples are rendered the first time they are needed, or ahead of that on a worker
/// thread by <see cref="Prepare"/>, so making sounds never holds up a frame.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly Lazy<float[]> _samples;
    private Task? _preparing;

    /// <param name="render">Makes exactly <paramref name="frames"/> samples; called once, on any thread.</param>
    public AudioClip(string name, int frames, Func<float[]> render)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        this.name = name;
        this.frames = frames;
        _samples = new Lazy<float[]>(() =>
        {
            var samples = render();
            if (samples.Length != frames)
                throw new InvalidOperationException($"The sound '{name}' rendered {samples.Length} samples where it promised {frames}.");
            return samples;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A clip whose samples are already there.</summary>
    public AudioClip(string name, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfZero(samples.Length);
        this.name = name;
        frames = samples.Length;
        _samples = new Lazy<float[]>(samples);
    }

    public string name { get; }
    public int frames { get; }
    /// <summary>Seconds.</summary>
    public float length => frames / (float)SampleRate;
    public bool isReady => _samples.IsValueCreated;

    /// <summary>The samples, rendered now on the calling thread if no worker has done it yet.</summary>
    public float[] GetSamples() => _samples.Value;

    /// <summary>Starts rendering on a worker thread; later calls return the same task.</summary>
    public Task Prepare()
    {
        lock (_samples) return _preparing ??= Task.Run(GetSamples);
    }

    public override string ToString() => name;
}
