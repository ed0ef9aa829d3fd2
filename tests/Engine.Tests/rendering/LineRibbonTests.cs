/*
 * Checks the triangles LineRibbon builds around a line of points: how far they reach, whether they
 * leave holes, and their width, colour and facing. Most tests look straight down, so the ribbon
 * can be judged in the xz plane by two helpers: DistanceToLine limits how far a vertex may stray,
 * and Covered tells whether a point lies in some triangle. Shapes crosses the named lines with
 * corner and cap settings, and Build makes a fresh ribbon on each call.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.rendering;

public class LineRibbonTests
{
    /// <summary>
    /// The full width: no vertex may lie further than half of it, 0.1, from the line.
    /// </summary>
    private const float Width = 0.2f;
    // Far above the table looking down, so the ribbon lies flat in the xz plane.
    private static readonly Vector3 Above = new(0, 1000, 0);
    private static readonly Color Start = new(1, 0, 0), End = new(0, 0, 1);

    /// <summary>
    /// Reads the numbers as x, z pairs at height zero: Xz(0, 0, 4, 0) gives (0, 0, 0) and (4, 0,
    /// 0).
    /// </summary>
    private static Vector3[] Xz(params float[] xz)
    {
        var points = new Vector3[xz.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector3(xz[2 * i], 0, xz[2 * i + 1]);
        return points;
    }

    /// <summary>
    /// Seven shapes, two corner settings and two cap settings make 28 cases. Only the key is passed
    /// on; the test looks up the points in Lines.
    /// </summary>
    public static TheoryData<string, int, int> Shapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var shape in Lines.Keys)
        foreach (var corners in new[] { 0, 6 })
        foreach (var caps in new[] { 0, 6 })
            data.Add(shape, corners, caps);
        return data;
    }

    /// <summary>
    /// The awkward inputs are turns of 180 degrees, where the sideways directions of the two
    /// segments are opposite, and repeated points, whose zero-length segments have no direction at
    /// all.
    /// </summary>
    private static readonly Dictionary<string, Vector3[]> Lines = new()
    {
        ["straight"] = Xz(0, 0, 4, 0),
        ["right angle"] = Xz(0, 0, 2, 0, 2, 2),
        ["full reversal"] = Xz(0, 0, 2, 0, 0, 0),
        ["reversal then on"] = Xz(0, 0, 2, 0, 1, 0, 1, 2),
        ["hairpin"] = Xz(0, 0, 2, 0, 0, 0.05f),
        ["repeated points"] = Xz(0, 0, 0, 0, 1, 0, 1, 0, 1, 0, 1, 1, 1, 1),
        ["zigzag"] = Xz(0, 0, 1, 0.1f, 0, 0.2f, 1, 0.3f, 0, 0.4f, 1.5f, -1),
    };

    private static LineRibbon Build(Vector3[] points, int corners, int caps, float startWidth = Width, float endWidth = Width)
    {
        var ribbon = new LineRibbon();
        ribbon.Build(points, new LineRibbon.Style(startWidth, endWidth, Start, End, corners, caps), Above);
        return ribbon;
    }

    /// <summary>
    /// Projects p onto each segment and keeps the shortest distance. The clamp makes points beyond
    /// an end measure to that end: for a segment from x = 0 to 4 and p at x = 5, t is 1.25, becomes
    /// 1, and the distance is 1.
    /// </summary>
    private static float DistanceToLine(Vector3 p, Vector3[] line)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var ab = line[i + 1] - line[i];
            // A zero-length segment would divide zero by zero, so it is treated as its first
            // point.
            var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector3.Dot(p - line[i], ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector3.Distance(p, line[i] + ab * t));
        }
        // With a single point the loop never runs and best would still be float.MaxValue.
        return line.Length == 1 ? Vector3.Distance(p, line[0]) : best;
    }

    private static bool Covered(LineRibbon ribbon, Vector3 p)
    {
        // Twice the signed area of the triangle in the xz plane; the sign tells on which side of
        // the edge a-b the point c lies.
        static float Cross(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);
        for (var i = 0; i < ribbon.vertexCount; i += 3)
        {
            Vector3 a = ribbon.positions[i], b = ribbon.positions[i + 1], c = ribbon.positions[i + 2];
            float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
            // A point is inside when it is on the same side of all three edges. Both signs are
            // accepted, so winding does not matter, and the small slack keeps points on a seam
            // between triangles from counting as gaps.
            if ((d1 >= -1e-6f && d2 >= -1e-6f && d3 >= -1e-6f) || (d1 <= 1e-6f && d2 <= 1e-6f && d3 <= 1e-6f)) return true;
        }
        return false;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_ribbon_has_no_spikes_and_no_gaps(string shape, int corners, int caps)
    {
        var line = Lines[shape];
        var ribbon = Build(line, corners, caps);
        // Triangles are stored as plain runs of three positions, without an index list.
        Assert.True(ribbon.vertexCount > 0 && ribbon.vertexCount % 3 == 0);
        for (var i = 0; i < ribbon.vertexCount; i++)
        {
            var v = ribbon.positions[i];
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"vertex {i} is not a number");
            Assert.True(DistanceToLine(v, line) <= Width / 2 + 1e-4f, $"{shape}: vertex {i} at {v} sticks out of the line");
        }
        // Across every segment, all along it, the band is filled.
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var d = line[i + 1] - line[i];
            // A repeated point has no direction, and normalizing its zero vector would give NaN.
            if (d.LengthSquared() == 0) continue;
            var side = Vector3.Normalize(Vector3.Cross(d, Vector3.UnitY));
            for (var t = 0f; t <= 1f; t += 0.05f)
            for (var s = -0.45f; s <= 0.45f; s += 0.15f)
            {
                // The offset s is a fraction of the full width: 0.45 * 0.2 puts the outermost
                // samples 0.09 from the centre line, just inside the edge at 0.1.
                var p = line[i] + d * t + side * (s * Width);
                Assert.True(Covered(ribbon, p), $"{shape}: gap at {p}");
            }
        }
        // Round corners fill the whole circle around every corner point.
        var distinct = line.Where((p, i) => i == 0 || p != line[i - 1]).ToArray();
        // Only inner points are corners. The two ends belong to the caps.
        if (corners > 0)
            for (var k = 1; k + 1 < distinct.Length; k++)
            for (var a = 0f; a < MathF.Tau; a += 0.1f)
            {
                var p = distinct[k] + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (0.4f * Width);
                Assert.True(Covered(ribbon, p), $"{shape}: gap at corner {k}, {p}");
            }
        // Round caps reach past the ends; square ends stop at them.
        var start = line[0];
        // The first point that differs from the start gives the direction, since a line may begin
        // with repeated points.
        var first = Vector3.Normalize(line.First(p => p != start) - start);
        Assert.Equal(caps > 0, Covered(ribbon, start - first * (0.4f * Width)));
    }

    [Fact]
    public void Width_and_colour_run_from_start_to_end_along_the_length()
    {
        // The segments are 1 and 3 long, so the corner lies at 1/4 of the length, where red to
        // blue has reached (0.75, 0, 0.25).
        var ribbon = Build(Xz(0, 0, 1, 0, 1, 3), 0, 0, startWidth: 0.2f, endWidth: 0.6f);
        float maxAtStart = 0, maxAtEnd = 0;
        for (var i = 0; i < ribbon.vertexCount; i++)
        {
            var v = ribbon.positions[i];
            var c = ribbon.colors[i];
            // Both maxima begin at zero, so the half-width checks after the loop also fail if no
            // vertex was found near an end.
            if (MathF.Abs(v.X) < 0.2f && MathF.Abs(v.Z) < 0.2f) { maxAtStart = MathF.Max(maxAtStart, MathF.Abs(v.Z)); Assert.Equal(VertexColor.From(Start), c); }
            if (MathF.Abs(v.Z - 3) < 1e-4f) { maxAtEnd = MathF.Max(maxAtEnd, MathF.Abs(v.X - 1)); Assert.Equal(VertexColor.From(End), c); }
            // At the corner, a quarter of the way along the length.
            if (MathF.Abs(v.X - 1) < 0.2f && MathF.Abs(v.Z) < 0.2f) Assert.Equal(VertexColor.From(Color.Lerp(Start, End, 0.25f)), c);
        }
        Assert.Equal(0.1f, maxAtStart, 4);
        Assert.Equal(0.3f, maxAtEnd, 4);
    }

    [Fact]
    public void A_line_whose_points_all_coincide_is_a_dot_with_round_caps_and_nothing_without()
    {
        var dot = Xz(1, 1, 1, 1);
        // No segment has a length here, so the whole circle has to come from the caps.
        var round = Build(dot, 0, 6);
        for (var a = 0f; a < MathF.Tau; a += 0.2f)
            Assert.True(Covered(round, dot[0] + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (0.4f * Width)));
        Assert.Equal(0, Build(dot, 0, 0).vertexCount);
        Assert.Equal(0, Build(Array.Empty<Vector3>(), 4, 4).vertexCount);
    }

    [Fact]
    public void The_ribbon_turns_to_face_the_viewer()
    {
        var ribbon = new LineRibbon();
        // Seen from the front (+z), a line along x widens along y.
        ribbon.Build(Xz(0, 0, 2, 0), new LineRibbon.Style(Width, Width, Start, End, 0, 0), new Vector3(1, 0, 50));
        for (var i = 0; i < ribbon.vertexCount; i++)
        {
            // The viewer is level with the line and in front of it, so the ribbon stays in the
            // plane z = 0 and its edges lie at y = -0.1 and 0.1.
            Assert.Equal(0f, ribbon.positions[i].Z, 4);
            Assert.Equal(Width / 2, MathF.Abs(ribbon.positions[i].Y), 3);
        }
    }
}
