using System.Numerics;
using Engine.Curves;

namespace Engine.Tests.curves;

public class CurveSmoothingTests
{
    public static TheoryData<Vector3[], float, Vector3[]> Cases => new()
    {
        // Two equal points stay exactly those two points.
        { new[] { new Vector3(1, 2, 3), new Vector3(1, 2, 3) }, 0.1f, new[] { new Vector3(1, 2, 3), new Vector3(1, 2, 3) } },
        // k = 4: three samples at t = 0.25, 0.5, 0.75; a straight pair stays straight.
        { new[] { Vector3.Zero, Vector3.UnitX }, 0.25f, new[] { Vector3.Zero, new Vector3(0.25f, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(0.75f, 0, 0), Vector3.UnitX } },
        // k = 1: nothing inserted between points closer than two segments.
        { new[] { Vector3.Zero, new Vector3(0.15f, 0, 0) }, 0.1f, new[] { Vector3.Zero, new Vector3(0.15f, 0, 0) } },
        // Inner tangents are the mean of the neighbouring slopes: x keys 0, 1, 1.4 have tangents 1, 0.7
        // and y keys 0, 0, 0.2 have 0, 0.1, so half way through the first gap the Hermite basis
        // (½, ⅛, ½, −⅛) gives x = 0.5375 and y = −0.0125; the short second gap gets no sample.
        { new[] { Vector3.Zero, Vector3.UnitX, new Vector3(1.4f, 0.2f, 0) }, 0.5f, new[] { Vector3.Zero, new Vector3(0.5375f, -0.0125f, 0), Vector3.UnitX, new Vector3(1.4f, 0.2f, 0) } },
        { new[] { new Vector3(4, 5, 6) }, 0.1f, new[] { new Vector3(4, 5, 6) } },
        { Array.Empty<Vector3>(), 0.1f, Array.Empty<Vector3>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Smoothing_keeps_the_control_points_and_samples_the_gaps_as_described(Vector3[] controls, float size, Vector3[] expected)
    {
        var full = CurveSmoothing.Smooth(controls, size);
        Assert.Equal(expected.Length, full.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], full[i]) < 1e-5f, $"point {i}: {full[i]} instead of {expected[i]}");
    }

    [Fact]
    public void End_tangents_point_along_the_first_and_last_gaps()
    {
        // With one-sided end slopes the samples next to each end lie on the end gap's own direction
        // for a straight start, and the line reaches its end from the side it was drawn from.
        var controls = new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 1, 0) };
        var full = CurveSmoothing.Smooth(controls, 0.1f);
        var beforeEnd = full[^2];
        var dir = Vector3.Normalize(full[^1] - beforeEnd);
        Assert.True(dir.Y > 0.95f, $"last step {dir}");
    }

    [Theory]
    [InlineData(1, 0.1f)]
    [InlineData(2, 0.05f)]
    [InlineData(3, 0.3f)]
    public void Appending_point_by_point_gives_the_full_smoothing_exactly(int seed, float size)
    {
        var random = new System.Random(seed);
        for (var line = 0; line < 40; line++)
        {
            var smooth = new SmoothLine(size);
            var drawn = new List<Vector3>();
            var p = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle());
            var count = random.Next(1, 60);
            for (var i = 0; i < count; i++)
            {
                // Steps from nothing (repeated points) to a couple of units, in every direction.
                p += new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * (random.Next(4) * 1.5f);
                drawn.Add(p);
                var before = smooth.points.ToArray();
                smooth.Add(p);
                // Everything before the reported change is untouched, so a copy of the tail is enough.
                Assert.Equal(before.AsSpan(0, smooth.firstChanged).ToArray(), smooth.points[..smooth.firstChanged].ToArray());
                if (random.Next(10) == 0 && drawn.Count > 0)
                {
                    var at = random.Next(drawn.Count);
                    drawn[at] += Vector3.UnitY;
                    smooth.Set(at, drawn[at]);
                }
                Assert.Equal(CurveSmoothing.Smooth(drawn.ToArray(), size), smooth.points.ToArray());
            }
        }
    }
}
