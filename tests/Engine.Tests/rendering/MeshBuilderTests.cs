/*
 * Checks that MeshBuilder makes closed solids that face outwards and have the right size, and that
 * bevels, parts, normals, texture channels and subdivision behave. For the solids, ClosedShapes
 * pairs a name with a volume worked out by formula, Build turns the name into a mesh and
 * SignedVolume measures it. The other tests drive the builder directly, and several pick vertices
 * or triangles by index, so they depend on shapes staying in the order they were added.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.rendering;

public class MeshBuilderTests
{
    // A T-shirt-like outline: concave at the armpits, so the cap triangulation has real work to do.
    private static readonly Vector2[] Tee =
    {
        new(-0.3f, -0.5f), new(0.3f, -0.5f), new(0.3f, 0.15f), new(0.45f, 0.05f), new(0.6f, 0.3f),
        new(0.25f, 0.5f), new(0.1f, 0.42f), new(-0.1f, 0.42f), new(-0.25f, 0.5f), new(-0.6f, 0.3f),
        new(-0.45f, 0.05f), new(-0.3f, 0.15f),
    };

    /// <summary>
    /// The shoelace formula: half the sum of cross products of neighbouring points, with the modulo
    /// joining the last point to the first. A unit square sums to 2 and gives 1; Abs makes the
    /// winding irrelevant.
    /// </summary>
    private static float PolygonArea(IReadOnlyList<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Count; i++) a += p[i].X * p[(i + 1) % p.Count].Y - p[(i + 1) % p.Count].X * p[i].Y;
        return MathF.Abs(a) * 0.5f;
    }

    /// <summary>
    /// The rounded box is a unit cube less what a radius of 0.1 removes: (8 - 4π/3) * 0.001 at the
    /// eight corners together, and a strip of 0.01 - π * 0.01 / 4 along the remaining 0.8 of each
    /// of twelve edges, which leaves about 0.976.
    /// </summary>
    public static TheoryData<string, float> ClosedShapes() => new()
    {
        { "box", 2f * 3f * 4f },
        { "rounded box", 1f - (8f - 4f / 3f * MathF.PI) * 0.001f - 12f * (0.01f - MathF.PI * 0.01f / 4f) * 0.8f },
        { "cylinder", MathF.PI * 0.25f * 2f },
        { "cone", MathF.PI * 0.25f * 2f / 3f },
        { "sphere", 4f / 3f * MathF.PI * 0.125f },
        { "torus", 2f * MathF.PI * MathF.PI * 1f * 0.04f },
        { "extruded tee", PolygonArea(Tee) * 0.1f },
        { "mirrored box", 2f * 3f * 4f },
        { "closed lathe", MathF.PI * 0.25f * 1f },
        { "subdivided box", 2f * 3f * 4f },
        { "box with two faces subdivided", 2f * 3f * 4f },
    };

    /// <summary>
    /// A name without a case adds nothing to the builder, so a new row in ClosedShapes needs a case
    /// here too.
    /// </summary>
    private static Mesh Build(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box": b.AddBox(new Vector3(2, 3, 4)); break;
            case "rounded box": b.AddRoundedBox(Vector3.One, 0.1f, 8); break;
            case "cylinder": b.AddCylinder(0.5f, 2f, 64); break;
            // A second radius of zero makes the cylinder a cone, with a third of the cylinder's
            // volume.
            case "cone": b.AddCylinder(0.5f, 0f, 2f, 64); break;
            case "sphere": b.AddSphere(0.5f, 64, 32); break;
            case "torus": b.AddTorus(1f, 0.2f, 64, 32); break;
            case "extruded tee": b.AddExtrudedOutline(Tee, 0.1f); break;
            // Mirroring reverses the winding of triangles. Unless the builder turns them back, the
            // volume would come out as -24. The transform is set first because it has to apply to
            // the box that follows.
            case "mirrored box": b.transform = Matrix4x4.CreateScale(-1, 1, 1); b.AddBox(new Vector3(2, 3, 4)); break;
            // The profile runs from the axis out to radius 0.5, up by 1 and back to the axis. Its
            // repeated points add steps of no length, which must leave the volume that of a plain
            // cylinder.
            case "closed lathe": b.AddLathe(new[] { new Vector2(0, 0), new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 1) }, 64); break;
            case "subdivided box": b.AddBox(new Vector3(2, 3, 4)).Subdivide(2); break;
            case "box with two faces subdivided": b.AddBox(new Vector3(2, 3, 4)).Subdivide(2, 4, 4); break;
        }
        return b.ToMesh(shape);
    }

    /// <summary>
    /// Adds up the signed tetrahedra between the origin and each triangle. On a closed mesh the
    /// parts outside the solid cancel, so the position of the origin does not matter; inward-facing
    /// triangles turn the result negative.
    /// </summary>
    private static float SignedVolume(Mesh m)
    {
        var v = 0f;
        for (var t = 0; t < m.triangles.Length; t += 3)
            v += Vector3.Dot(m.vertices[m.triangles[t]], Vector3.Cross(m.vertices[m.triangles[t + 1]], m.vertices[m.triangles[t + 2]])) / 6f;
        return v;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outwards_and_enclose_their_volume(string shape, float volume)
    {
        // Flat facets cut inside a curved surface: a 64-sided cylinder holds about 99.8 percent of
        // the round one. The 3 percent margin below allows for this.
        var mesh = Build(shape);
        // Counter-clockwise outward faces give a positive volume of the right size.
        Assert.InRange(SignedVolume(mesh), volume * 0.97f, volume * 1.03f);
        // The built normals agree with the faces they shade (no inside-out lighting).
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            int a = mesh.triangles[t], b = mesh.triangles[t + 1], c = mesh.triangles[t + 2];
            var face = Vector3.Cross(mesh.vertices[b] - mesh.vertices[a], mesh.vertices[c] - mesh.vertices[a]);
            // A triangle with almost no area has no dependable direction to compare.
            if (face.LengthSquared() < 1e-14f) continue;
            // Only the sign of the dot product matters, so the sum need not be averaged or
            // normalized.
            var n = mesh.normals[a] + mesh.normals[b] + mesh.normals[c];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{shape}: triangle {t / 3} is shaded from the wrong side");
        }
    }

    [Fact]
    public void Extruded_outline_with_a_bevel_keeps_its_caps_inside_the_outline_and_its_volume()
    {
        var plain = new MeshBuilder().AddExtrudedOutline(Tee, 0.2f).ToMesh();
        var bevelled = new MeshBuilder().AddExtrudedOutline(Tee, 0.2f, bevel: 0.04f, bevelSegments: 4).ToMesh();
        var v0 = SignedVolume(plain);
        var v1 = SignedVolume(bevelled);
        // A bevel only takes material away, so the plain volume is the upper limit.
        Assert.InRange(v1, v0 * 0.8f, v0);
        var (min, max) = bevelled.Bounds();
        // The bevel must leave the outline at its widest untouched, at X = -0.6 and 0.6. The depth
        // of 0.2 is centred on z = 0, which puts the front at 0.1.
        Assert.Equal(-0.6f, min.X, 3);
        Assert.Equal(0.6f, max.X, 3);
        Assert.Equal(0.1f, max.Z, 4);
        // The flat front, lying exactly on z = depth/2, is smaller than the outline by the bevel.
        Assert.All(bevelled.vertices.Where(v => v.Z > 0.0999f), v => Assert.InRange(MathF.Abs(v.X), 0f, 0.6f - 0.039f));
    }

    [Theory]
    [InlineData(MeshNormals.AsBuilt)]
    [InlineData(MeshNormals.Smooth)]
    [InlineData(MeshNormals.Flat)]
    public void Texture_channels_no_vertex_sets_are_left_out_and_set_ones_are_kept(MeshNormals normals)
    {
        var clean = new MeshBuilder();
        clean.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        clean.AddVertex(Vector3.UnitX, Vector3.UnitY, Vector2.Zero);
        clean.AddVertex(Vector3.UnitZ, Vector3.UnitY, Vector2.Zero);
        clean.AddTriangle(0, 1, 2);
        var plain = clean.ToMesh("plain", normals);
        // Coordinates that are zero on every vertex count as not set: the arrays come out empty,
        // not filled with three zeros.
        Assert.Equal((3, 0, 0), (plain.vertices.Length, plain.uv.Length, plain.uv2.Length));

        // The 0.5 given to Part ends up in uv2.X of each vertex added after it.
        var marked = new MeshBuilder().Part(Matrix4x4.Identity, Color.white, 0.5f);
        marked.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        // One vertex with a nonzero coordinate is enough to keep the channel for all three, so uv
        // still lines up with vertices.
        marked.AddVertex(Vector3.UnitX, Vector3.UnitY, new Vector2(1f, 0f));
        marked.AddVertex(Vector3.UnitZ, Vector3.UnitY, Vector2.Zero);
        marked.AddTriangle(0, 1, 2);
        var mesh = marked.ToMesh("marked", normals);
        Assert.Equal(new[] { Vector2.Zero, Vector2.UnitX, Vector2.Zero }, mesh.uv);
        Assert.All(mesh.uv2, u => Assert.Equal(0.5f, u.X));
        Assert.Equal(3, mesh.uv2.Length);
    }

    [Fact]
    public void Parts_carry_their_own_placement_colour_and_stain_mask()
    {
        var red = new Color(1, 0, 0);
        // A Part applies to what is added after it, up to the next Part. The unit box moved to x =
        // 5 spans 4.5 to 5.5.
        var b = new MeshBuilder()
            .Part(MeshBuilder.At(new Vector3(5, 0, 0)), red, 0.25f).AddBox(Vector3.One)
            .Part(Matrix4x4.Identity, Color.white).AddSphere(0.5f);
        var mesh = b.ToMesh("parts", MeshNormals.Smooth);
        // The box comes first and has four vertices on each of six faces, hence 24.
        Assert.All(mesh.vertices.Take(24), v => Assert.InRange(v.X, 4.5f, 5.5f));
        Assert.All(mesh.colors.Take(24), c => Assert.Equal(red, c));
        Assert.All(mesh.uv2.Take(24), u => Assert.Equal(0.25f, u.X));
        // The sphere's part names no mask and gets 0, but its entries exist because the box needs
        // the channel.
        Assert.All(mesh.uv2.Skip(24), u => Assert.Equal(0f, u.X));
        Assert.All(mesh.normals, n => Assert.Equal(1f, n.Length(), 4));
    }

    [Fact]
    public void Flat_normals_split_every_triangle_and_smooth_ones_agree_where_vertices_meet()
    {
        var cube = new MeshBuilder().AddBox(Vector3.One);
        var flat = cube.ToMesh("flat", MeshNormals.Flat);
        // Twelve triangles with three vertices of their own make 36.
        Assert.Equal(36, flat.vertices.Length);
        // The same builder is used a second time, so making the flat mesh must not have changed
        // it. Each smooth normal is (±1, ±1, ±1) / √3, about 0.577 per axis.
        var smooth = cube.ToMesh("smooth", MeshNormals.Smooth);
        // Each corner of a cube is shared by three faces: smooth shading points it out diagonally.
        Assert.All(smooth.normals, n => Assert.Equal(1f / MathF.Sqrt(3f), MathF.Abs(n.X), 3));
    }

    [Fact]
    public void Subdividing_a_run_of_triangles_splits_only_those_and_keeps_the_rest_in_place()
    {
        var whole = new MeshBuilder().AddBox(new Vector3(2, 3, 4)).ToMesh();
        var part = new MeshBuilder().AddBox(new Vector3(2, 3, 4)).Subdivide(2, 4, 4).ToMesh();
        // Triangles 4..7 (two faces) become 16 each; the 4 before and the 4 after are untouched.
        Assert.Equal(12 - 4 + 4 * 16, part.triangles.Length / 3);
        // Twelve indices are four triangles. Equal index values also show that the original
        // vertices kept their numbers.
        Assert.Equal(whole.triangles[..12], part.triangles[..12]);
        Assert.Equal(whole.triangles[^12..], part.triangles[^12..]);
    }

    [Fact]
    public void Outlines_with_fewer_than_three_distinct_points_are_refused()
    {
        // Three points are passed, but the first two coincide, which leaves only two distinct
        // ones.
        var ex = Assert.Throws<ArgumentException>(() => new MeshBuilder().AddExtrudedOutline(new[] { Vector2.Zero, Vector2.Zero, Vector2.One }, 0.1f));
        Assert.Contains("three distinct points", ex.Message);
    }
}
