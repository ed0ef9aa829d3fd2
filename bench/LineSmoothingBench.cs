using System.Numerics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Engine.Curves;

namespace Bench;

/// <summary>
/// The cost of one point added to a drawn line of a given length: the incremental smoothing the
/// line view uses against smoothing the whole line again. Each invocation appends a batch of points
/// to a line restored to its length beforehand, so the figure is per added point.
/// </summary>
[MemoryDiagnoser]
public class LineSmoothingBench
{
    private const int Batch = 64;
    private const float SegmentSize = 0.1f;

    [Params(10, 100, 1000, 5000)]
    public int length;

    private Vector3[] _path = Array.Empty<Vector3>();
    private SmoothLine _line = null!;
    private readonly List<Vector3> _drawn = new();

    [GlobalSetup]
    public void Setup()
    {
        // A wandering hand-drawn line: steps of about the pointer's minimum draw distance.
        var random = new Random(7);
        _path = new Vector3[length + Batch];
        var p = Vector3.Zero;
        for (var i = 0; i < _path.Length; i++)
        {
            p += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 0.9f;
            _path[i] = p;
        }
        // Grow every buffer to its final size once, as a line that has been drawn that far has.
        _line = new SmoothLine(SegmentSize);
        foreach (var q in _path) _line.Add(q);
    }

    [IterationSetup]
    public void Restore()
    {
        _line.Clear();
        _drawn.Clear();
        for (var i = 0; i < length; i++)
        {
            _line.Add(_path[i]);
            _drawn.Add(_path[i]);
        }
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public int Incremental()
    {
        for (var i = length; i < length + Batch; i++) _line.Add(_path[i]);
        return _line.points.Length;
    }

    [Benchmark(OperationsPerInvoke = Batch, Baseline = true)]
    public int FullResmoothing()
    {
        var n = 0;
        for (var i = length; i < length + Batch; i++)
        {
            _drawn.Add(_path[i]);
            n = CurveSmoothing.Smooth(CollectionsMarshal.AsSpan(_drawn), SegmentSize).Length;
        }
        return n;
    }
}
