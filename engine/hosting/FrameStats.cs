namespace Engine.Hosting;

/// <summary>What each frame cost: CPU milliseconds and bytes allocated.</summary>
public sealed class FrameStats
{
    private readonly List<double> _cpuMs = new(4096);
    private readonly List<long> _bytes = new(4096);

    public int frames => _cpuMs.Count;
    public double gameSeconds { get; private set; }

    internal void Record(double cpuMs, long bytes, float dt)
    {
        _cpuMs.Add(cpuMs);
        _bytes.Add(bytes);
        gameSeconds += dt;
    }

    public IReadOnlyList<long> bytesPerFrame => _bytes;
    public IReadOnlyList<double> cpuMsPerFrame => _cpuMs;

    public double CpuPercentile(double p) => Percentile(_cpuMs, p);

    /// <summary>Median bytes per frame over the frames after the first <paramref name="skip"/> (warm-up).</summary>
    public double MedianBytes(int skip = 0) => Percentile(_bytes.Skip(Math.Min(skip, _bytes.Count)).Select(b => (double)b).ToList(), 50);

    public double MeanBytes(int skip = 0)
    {
        var rest = _bytes.Skip(Math.Min(skip, _bytes.Count)).ToList();
        return rest.Count == 0 ? 0 : rest.Average();
    }

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToList();
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }
}
