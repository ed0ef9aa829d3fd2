using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Curves;

/// <summary>
/// A line that keeps its smoothed form up to date as points are added, with the output of
/// <see cref="CurveSmoothing.Smooth"/> point for point. Appending a point changes only the tangent of
/// the old last key, so only the last two gaps are sampled again: an added point costs the same on
/// a line of ten points or of five thousand, and nothing is allocated once the buffers have grown.
/// </summary>
public sealed class SmoothLine
{
    private readonly List<Vector3> _controls = new();
    private readonly List<Vector3> _points = new();
    // Where control point i sits in the smoothed output.
    private readonly List<int> _starts = new();

    public SmoothLine(float segmentSize) => this.segmentSize = segmentSize;

    public float segmentSize { get; }

    public int controlCount => _controls.Count;
    public ReadOnlySpan<Vector3> controls => CollectionsMarshal.AsSpan(_controls);
    public ReadOnlySpan<Vector3> points => CollectionsMarshal.AsSpan(_points);

    /// <summary>The first smoothed point the last change rewrote; the points before it are as they were.</summary>
    public int firstChanged { get; private set; }

    public Vector3 GetControl(int index) => _controls[index];

    public void Add(Vector3 point)
    {
        _controls.Add(point);
        RebuildFrom(_controls.Count - 3);
    }

    /// <summary>Moves an existing control point; its neighbours' gaps are sampled again.</summary>
    public void Set(int index, Vector3 point)
    {
        _controls[index] = point;
        RebuildFrom(index - 2);
    }

    /// <summary>Moves every control point at once (as many as there are), sampling the whole line once.</summary>
    public void SetAll(ReadOnlySpan<Vector3> points)
    {
        if (points.Length != _controls.Count) throw new ArgumentException($"{points.Length} points given for a line of {_controls.Count}.", nameof(points));
        for (var i = 0; i < points.Length; i++) _controls[i] = points[i];
        RebuildFrom(0);
    }

    public void Clear()
    {
        _controls.Clear();
        _points.Clear();
        _starts.Clear();
        firstChanged = 0;
    }

    /// <summary>Samples again from control point <paramref name="first"/> to the end; what lies before it is unchanged.</summary>
    private void RebuildFrom(int first)
    {
        if (first < 0) first = 0;
        firstChanged = first < _starts.Count ? _starts[first] : _points.Count;
        if (first < _starts.Count)
        {
            _points.RemoveRange(_starts[first], _points.Count - _starts[first]);
            _starts.RemoveRange(first, _starts.Count - first);
        }
        var p = controls;
        for (var i = first; i < p.Length; i++)
        {
            _starts.Add(_points.Count);
            _points.Add(p[i]);
            if (i + 1 < p.Length) CurveSmoothing.EmitSamples(p, i, segmentSize, _points);
        }
    }
}
