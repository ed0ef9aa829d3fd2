using System.Numerics;

namespace Engine.Curves;

/// <summary>
/// Resamples a polyline along a smooth curve through its points. Each coordinate is its own curve
/// with key i at parameter t = i; between keys the curve is a cubic Hermite segment. An inner key's
/// tangent is the mean of the slopes to its two neighbours; the first key takes the slope to the
/// second and the last the slope from the one before, so the curve leaves and reaches its ends
/// heading along the drawn line (the arrow on a line's end points the way it was drawn).
///
/// The output holds every control point; between p(i) and p(i+1) it adds k − 1 samples at
/// t = i + j/k, j = 1 … k − 1, where k = ⌊|p(i+1) − p(i)| / segmentSize⌋, and none when k &lt; 2.
/// </summary>
public static class CurveSmoothing
{
    /// <summary>The whole line smoothed in one go, into a new array.</summary>
    public static Vector3[] Smooth(ReadOnlySpan<Vector3> points, float segmentSize)
    {
        var output = new List<Vector3>(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            output.Add(points[i]);
            if (i + 1 < points.Length) EmitSamples(points, i, segmentSize, output);
        }
        return output.ToArray();
    }

    /// <summary>The number of parts the gap after point i is cut into (samples are one fewer).</summary>
    internal static int Parts(Vector3 a, Vector3 b, float segmentSize)
    {
        if (!(segmentSize > 0f)) return 0;
        var k = Vector3.Distance(a, b) / segmentSize;
        // A gap too long to sample sensibly (a corrupt point) is drawn straight rather than allocating without end.
        return k >= 1e6f || float.IsNaN(k) ? 0 : (int)k;
    }

    /// <summary>Appends the samples between p(i) and p(i+1); the two ends themselves are not added.</summary>
    internal static void EmitSamples(ReadOnlySpan<Vector3> p, int i, float segmentSize, List<Vector3> output)
    {
        var k = Parts(p[i], p[i + 1], segmentSize);
        if (k < 2) return;
        var m0 = Tangent(p, i);
        var m1 = Tangent(p, i + 1);
        for (var j = 1; j < k; j++)
        {
            var u = (float)j / k;
            output.Add(new Vector3(
                Hermite(p[i].X, m0.X, p[i + 1].X, m1.X, u),
                Hermite(p[i].Y, m0.Y, p[i + 1].Y, m1.Y, u),
                Hermite(p[i].Z, m0.Z, p[i + 1].Z, m1.Z, u)));
        }
    }

    /// <summary>The tangent of key i of each coordinate's curve (keys are one parameter unit apart).</summary>
    internal static Vector3 Tangent(ReadOnlySpan<Vector3> p, int i)
    {
        var last = p.Length - 1;
        if (last < 1) return Vector3.Zero;
        if (i == 0) return p[1] - p[0];
        if (i == last) return p[last] - p[last - 1];
        return ((p[i] - p[i - 1]) + (p[i + 1] - p[i])) * 0.5f;
    }

    private static float Hermite(float v0, float m0, float v1, float m1, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * v0 + (u3 - 2f * u2 + u) * m0 + (-2f * u3 + 3f * u2) * v1 + (u3 - u2) * m1;
    }
}
