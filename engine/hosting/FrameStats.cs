namespace Engine.Hosting;

/// <summary>
/// What each frame cost: the game thread's CPU milliseconds and bytes allocated. It keeps the most recent
/// <see cref="Capacity"/> frames in buffers made once, so measuring never allocates in the frame it
/// measures and a long session never grows it.
/// </summary>
public sealed class FrameStats
{
    /// <summary>About eighteen minutes at 60 frames a second.</summary>
    public const int Capacity = 1 << 16;

    // Single floats and whole numbers of 32 bits: microseconds keep their digits, a frame never
    // allocates gigabytes, and the pair holds half of what doubles and longs would. They are pinned and
    // left uncleared: only recorded slots are ever read, so the system backs a page of them only once a
    // frame writes there (8 bytes a frame, 0.3 MB after ten minutes), whereas a plain array becomes
    // resident whole, all 512 KB of it, once a compacting collection (a stage spawn's) moves it.
    private readonly float[] _cpuMs = GC.AllocateUninitializedArray<float>(Capacity, pinned: true);
    private readonly int[] _bytes = GC.AllocateUninitializedArray<int>(Capacity, pinned: true);

    /// <summary>Every frame recorded since the host started, also those no longer kept.</summary>
    public int frames { get; private set; }
    public double gameSeconds { get; private set; }

    internal void Record(double cpuMs, long bytes, float dt)
    {
        var slot = frames % Capacity;
        _cpuMs[slot] = (float)cpuMs;
        _bytes[slot] = (int)Math.Min(bytes, int.MaxValue);
        frames++;
        gameSeconds += dt;
    }

    /// <summary>The kept frames, oldest first, leaving out the first <paramref name="skip"/> frames of the run.</summary>
    private IEnumerable<int> KeptSlots(int skip)
    {
        var first = Math.Max(Math.Max(0, skip), frames - Capacity);
        for (var f = first; f < frames; f++) yield return f % Capacity;
    }

    public IReadOnlyList<long> bytesPerFrame => KeptSlots(0).Select(s => (long)_bytes[s]).ToList();
    public IReadOnlyList<double> cpuMsPerFrame => KeptSlots(0).Select(s => (double)_cpuMs[s]).ToList();

    public double CpuPercentile(double p, int skip = 0) => Percentile(KeptSlots(skip).Select(s => (double)_cpuMs[s]).ToList(), p);

    /// <summary>Median bytes per frame over the frames after the first <paramref name="skip"/> (warm-up).</summary>
    public double MedianBytes(int skip = 0) => Percentile(KeptSlots(skip).Select(s => (double)_bytes[s]).ToList(), 50);

    public double MeanBytes(int skip = 0)
    {
        var rest = KeptSlots(skip).Select(s => (long)_bytes[s]).ToList();
        return rest.Count == 0 ? 0 : rest.Average();
    }

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        var rank = (int)Math.Ceiling(p / 100.0 * values.Count) - 1;
        return values[Math.Clamp(rank, 0, values.Count - 1)];
    }
}
