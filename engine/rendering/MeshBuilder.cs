using System.Numerics;

namespace Engine.Rendering;

/// <summary>How <see cref="MeshBuilder.ToMesh"/> treats normals.</summary>
public enum MeshNormals
{
    /// <summary>Each part keeps the normals it was built with (flat boxes, round spheres).</summary>
    AsBuilt,
    /// <summary>Vertices at the same place share one averaged normal: soft, rounded shading.</summary>
    Smooth,
    /// <summary>Every triangle gets its own face normal: faceted, low-poly shading.</summary>
    Flat,
}

/// <summary>
/// Builds meshes in code from parts: boxes, rounded boxes, cylinders and cones, spheres, discs,
/// rings, tori, planes, extruded outlines with a rounded bevel, and lathes. Every part is added
/// through the builder's current <see cref="transform"/>, <see cref="color"/> (vertex colour) and
/// <see cref="dirt"/> (uv2.x, the stain mask the "Shirt" shader reads), so one mesh can hold many
/// parts of different colours. Meshes are y-up, right-handed, counter-clockwise triangles facing out.
/// Primitives are centred on the origin unless said otherwise.
/// <code>
/// var mesh = new MeshBuilder()
///     .Part(MeshBuilder.TRS(new(0, 0.5f, 0), Vector3.Zero, Vector3.One), bodyColor)
///     .AddRoundedBox(new(1, 1, 0.8f), 0.12f)
///     .Part(MeshBuilder.TRS(new(0, 0.55f, 0.41f), new(90, 0, 0), Vector3.One), glassColor)
///     .AddCylinder(0.3f, 0.3f, 0.04f, 32)
///     .ToMesh("Machine");
/// </code>
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Vector2> _uv2 = new();
    private readonly List<int> _triangles = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrored;

    /// <summary>Vertex colour of the parts added from now on.</summary>
    public Color color = Color.white;

    /// <summary>Stain mask (uv2.x, 0 clean … 1 fully marked) of the vertices added from now on.</summary>
    public float dirt;

    /// <summary>Placement of the parts added from now on (System.Numerics order: scale, rotate, translate).</summary>
    public Matrix4x4 transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalMatrix = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            // A mirroring transform turns the winding inside out; triangles are flipped back as they go in.
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    public int vertexCount => _positions.Count;
    public int triangleCount => _triangles.Count / 3;

    /// <summary>Scale, then rotate (Euler degrees, z then x then y), then translate.</summary>
    public static Matrix4x4 TRS(Vector3 position, Vector3 eulerDegrees, Vector3 scale)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 position) => Matrix4x4.CreateTranslation(position);

    /// <summary>Starts a new part: where it goes, its colour and its stain mask.</summary>
    public MeshBuilder Part(Matrix4x4 placement, Color partColor, float partDirt = 0f)
    {
        transform = placement;
        color = partColor;
        dirt = partDirt;
        return this;
    }

    // ---- Low level -------------------------------------------------------------------------

    /// <summary>Adds one vertex (in the part's local space) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalMatrix);
        var len = n.Length();
        _normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
        _colors.Add(color);
        _uv.Add(uv);
        _uv2.Add(new Vector2(dirt, 0f));
        return _positions.Count - 1;
    }

    /// <summary>A triangle of vertex indices, counter-clockwise seen from the side it faces.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        if (_mirrored) { _triangles.Add(c); _triangles.Add(b); }
        else { _triangles.Add(b); _triangles.Add(c); }
    }

    /// <summary>A quad a-b-c-d, counter-clockwise seen from the side it faces.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    // ---- Boxes -------------------------------------------------------------------------------

    public MeshBuilder AddBox(Vector3 size) => AddRoundedBox(size, 0f, 1);

    /// <summary>A box whose edges and corners are rounded with the given radius (clamped to half the smallest side).</summary>
    public MeshBuilder AddRoundedBox(Vector3 size, float radius, int segments = 4)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        segments = Math.Max(1, segments);
        var inner = half - new Vector3(r);
        Span<(Vector3 n, Vector3 u, Vector3 v)> faces = stackalloc (Vector3, Vector3, Vector3)[]
        {
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        };
        foreach (var (n, u, v) in faces)
        {
            var hu = MathF.Abs(Vector3.Dot(half, u));
            var hv = MathF.Abs(Vector3.Dot(half, v));
            var hn = MathF.Abs(Vector3.Dot(half, n));
            var cu = RoundedCoordinates(hu, r, segments);
            var cv = RoundedCoordinates(hv, r, segments);
            var first = _positions.Count;
            for (var j = 0; j < cv.Count; j++)
            for (var i = 0; i < cu.Count; i++)
            {
                var p = n * hn + u * cu[i] + v * cv[j];
                var core = Vector3.Clamp(p, -inner, inner);
                var offset = p - core;
                var normal = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : n;
                var onSurface = r > 0f ? core + normal * r : p;
                if (r <= 0f) normal = n;
                AddVertex(onSurface, normal, new Vector2(0.5f + cu[i] / (2f * hu), 0.5f + cv[j] / (2f * hv)));
            }
            for (var j = 0; j + 1 < cv.Count; j++)
            for (var i = 0; i + 1 < cu.Count; i++)
            {
                var a = first + j * cu.Count + i;
                AddQuad(a, a + 1, a + 1 + cu.Count, a + cu.Count);
            }
        }
        return this;
    }

    /// <summary>Grid lines along one face axis: denser where the edge rounds off.</summary>
    private static List<float> RoundedCoordinates(float half, float r, int segments)
    {
        var list = new List<float>(2 * segments + 2);
        if (r <= 1e-6f)
        {
            list.Add(-half);
            list.Add(half);
            return list;
        }
        for (var i = 0; i <= segments; i++) list.Add(-half + r - r * MathF.Cos(i / (float)segments * MathF.PI * 0.5f));
        for (var i = segments; i >= 0; i--)
        {
            var c = half - r + r * MathF.Cos(i / (float)segments * MathF.PI * 0.5f);
            if (c - list[^1] > 1e-6f) list.Add(c);
        }
        return list;
    }

    // ---- Round things ------------------------------------------------------------------------

    /// <summary>Around the y axis: angle 0 points to +z, a quarter turn to +x.</summary>
    private static Vector3 Around(float angle) => new(MathF.Sin(angle), 0f, MathF.Cos(angle));

    /// <summary>
    /// A cylinder or cone along y from −height/2 to +height/2. Caps are flat discs; a radius of 0
    /// makes a point (a cone) and skips that cap.
    /// </summary>
    public MeshBuilder AddCylinder(float radiusBottom, float radiusTop, float height, int segments = 24, bool caps = true)
    {
        segments = Math.Max(3, segments);
        var h = height * 0.5f;
        var first = _positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var dir = Around(a);
            var normal = Vector3.Normalize(dir * height + Vector3.UnitY * (radiusBottom - radiusTop));
            AddVertex(dir * radiusBottom - Vector3.UnitY * h, normal, new Vector2(i / (float)segments, 0f));
            AddVertex(dir * radiusTop + Vector3.UnitY * h, normal, new Vector2(i / (float)segments, 1f));
        }
        for (var i = 0; i < segments; i++)
        {
            var b = first + i * 2;
            AddQuad(b, b + 2, b + 3, b + 1);
        }
        if (caps && radiusTop > 0f) AddDiscAt(radiusTop, h, segments, up: true);
        if (caps && radiusBottom > 0f) AddDiscAt(radiusBottom, -h, segments, up: false);
        return this;
    }

    public MeshBuilder AddCylinder(float radius, float height, int segments = 24, bool caps = true)
        => AddCylinder(radius, radius, height, segments, caps);

    /// <summary>A flat disc at y = 0 facing +y.</summary>
    public MeshBuilder AddDisc(float radius, int segments = 32)
    {
        AddDiscAt(radius, 0f, Math.Max(3, segments), up: true);
        return this;
    }

    private void AddDiscAt(float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var center = AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        var first = _positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var dir = Around(i / (float)segments * MathF.Tau);
            AddVertex(dir * radius + new Vector3(0, y, 0), n, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (var i = 0; i < segments; i++)
        {
            if (up) AddTriangle(center, first + i, first + i + 1);
            else AddTriangle(center, first + i + 1, first + i);
        }
    }

    /// <summary>A flat ring (annulus) at y = 0 facing +y, for door frames and rims.</summary>
    public MeshBuilder AddRing(float innerRadius, float outerRadius, int segments = 32)
    {
        segments = Math.Max(3, segments);
        var first = _positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var dir = Around(i / (float)segments * MathF.Tau);
            var u = i / (float)segments;
            AddVertex(dir * innerRadius, Vector3.UnitY, new Vector2(u, 0f));
            AddVertex(dir * outerRadius, Vector3.UnitY, new Vector2(u, 1f));
        }
        for (var i = 0; i < segments; i++)
        {
            var b = first + i * 2;
            AddQuad(b, b + 1, b + 3, b + 2);
        }
        return this;
    }

    /// <summary>A torus lying in the xz plane around the y axis: a rounded ring.</summary>
    public MeshBuilder AddTorus(float majorRadius, float minorRadius, int majorSegments = 32, int minorSegments = 12)
    {
        majorSegments = Math.Max(3, majorSegments);
        minorSegments = Math.Max(3, minorSegments);
        var first = _positions.Count;
        var stride = minorSegments + 1;
        for (var i = 0; i <= majorSegments; i++)
        {
            var dir = Around(i / (float)majorSegments * MathF.Tau);
            for (var j = 0; j <= minorSegments; j++)
            {
                var b = j / (float)minorSegments * MathF.Tau;
                var n = dir * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                AddVertex(dir * majorRadius + n * minorRadius, n, new Vector2(i / (float)majorSegments, j / (float)minorSegments));
            }
        }
        for (var i = 0; i < majorSegments; i++)
        for (var j = 0; j < minorSegments; j++)
        {
            var a = first + i * stride + j;
            AddQuad(a, a + stride, a + stride + 1, a + 1);
        }
        return this;
    }

    public MeshBuilder AddSphere(float radius, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var first = _positions.Count;
        var stride = segments + 1;
        for (var j = 0; j <= rings; j++)
        {
            var theta = j / (float)rings * MathF.PI;
            for (var i = 0; i <= segments; i++)
            {
                var dir = Around(i / (float)segments * MathF.Tau) * MathF.Sin(theta) + Vector3.UnitY * MathF.Cos(theta);
                AddVertex(dir * radius, dir, new Vector2(i / (float)segments, 1f - j / (float)rings));
            }
        }
        for (var j = 0; j < rings; j++)
        for (var i = 0; i < segments; i++)
        {
            var upper = first + j * stride + i;
            var lower = upper + stride;
            if (j > 0) AddTriangle(lower, upper + 1, upper);
            if (j < rings - 1) AddTriangle(lower, lower + 1, upper + 1);
        }
        return this;
    }

    /// <summary>A flat rectangle at y = 0 facing +y, width along x and depth along z, in a grid of cells.</summary>
    public MeshBuilder AddPlane(float width, float depth, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var first = _positions.Count;
        for (var i = 0; i <= cellsX; i++)
        for (var j = 0; j <= cellsZ; j++)
        {
            float u = i / (float)cellsX, v = j / (float)cellsZ;
            AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, 1f - v));
        }
        var stride = cellsZ + 1;
        for (var i = 0; i < cellsX; i++)
        for (var j = 0; j < cellsZ; j++)
        {
            var a = first + i * stride + j;
            AddQuad(a, a + 1, a + 1 + stride, a + stride);
        }
        return this;
    }

    // ---- Extrusion ----------------------------------------------------------------------------

    /// <summary>
    /// A flat shape: the outline (in the xy plane, any winding, no self-crossings) extruded along z
    /// from −depth/2 to +depth/2, its front facing +z. <paramref name="bevel"/> rounds the front and
    /// back edges with that radius in <paramref name="bevelSegments"/> steps (0 keeps them sharp).
    /// Outline corners sharper than <paramref name="creaseDegrees"/> keep a hard edge on the sides.
    /// Lay it on a table with a −90° turn about x.
    /// </summary>
    public MeshBuilder AddExtrudedOutline(IReadOnlyList<Vector2> outline, float depth, float bevel = 0f, int bevelSegments = 3, float creaseDegrees = 50f)
    {
        var shape = CleanOutline(outline);
        var n = shape.Count;
        var halfDepth = MathF.Max(0f, depth) * 0.5f;
        var b = Math.Clamp(bevel, 0f, halfDepth);
        var steps = b > 0f ? Math.Max(1, bevelSegments) : 0;

        // Outward edge normals and per-corner miters (for the inset of the bevel).
        var edgeNormal = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var e = Vector2.Normalize(shape[(i + 1) % n] - shape[i]);
            edgeNormal[i] = new Vector2(e.Y, -e.X);
        }
        var miter = new Vector2[n];
        var crease = new bool[n];
        var creaseCos = MathF.Cos(creaseDegrees * MathUtil.Deg2Rad);
        for (var i = 0; i < n; i++)
        {
            var before = edgeNormal[(i + n - 1) % n];
            var after = edgeNormal[i];
            var sum = before + after;
            var m = sum.LengthSquared() > 1e-10f ? Vector2.Normalize(sum) : after;
            var scale = 1f / MathF.Max(0.35f, Vector2.Dot(m, after));
            miter[i] = m * scale;
            crease[i] = Vector2.Dot(before, after) < creaseCos;
        }

        // Side rings from the back face round to the front face; each corner is one vertex column,
        // or two at a crease so the sides there stay crisp.
        var columns = new List<(int corner, Vector2 normal)>(n * 2);
        for (var i = 0; i < n; i++)
        {
            if (crease[i])
            {
                columns.Add((i, edgeNormal[(i + n - 1) % n]));
                columns.Add((i, edgeNormal[i]));
            }
            else columns.Add((i, Vector2.Normalize(miter[i])));
        }
        var profile = new List<(float inset, float z, float nSide, float nz)>();
        for (var k = steps; k >= 0; k--) AddProfileStep(profile, k, steps, b, halfDepth, front: false);
        for (var k = 0; k <= steps; k++) AddProfileStep(profile, k, steps, b, halfDepth, front: true);

        var first = _positions.Count;
        var cols = columns.Count;
        for (var r = 0; r < profile.Count; r++)
        {
            var (inset, z, nSide, nz) = profile[r];
            for (var c = 0; c < cols; c++)
            {
                var (corner, normal2) = columns[c];
                var p = shape[corner] - miter[corner] * inset;
                var normal = new Vector3(normal2 * nSide, nz);
                AddVertex(new Vector3(p, z), normal, new Vector2(c / (float)cols, r / (float)(profile.Count - 1)));
            }
        }
        for (var r = 0; r + 1 < profile.Count; r++)
        for (var c = 0; c < cols; c++)
        {
            var next = (c + 1) % cols;
            if (columns[c].corner == columns[next].corner) continue; // the two columns of a crease
            if (MathF.Abs(profile[r].z - profile[r + 1].z) < 1e-7f && MathF.Abs(profile[r].inset - profile[r + 1].inset) < 1e-7f) continue;
            var a = first + r * cols + c;
            var a2 = first + r * cols + next;
            AddQuad(a, a2, a2 + cols, a + cols);
        }

        // Front and back faces, flat, over the inset outline.
        var capTriangles = Triangulate(shape);
        var (min, max) = (shape.Aggregate(Vector2.Min), shape.Aggregate(Vector2.Max));
        var extent = Vector2.Max(max - min, new Vector2(1e-6f));
        foreach (var front in new[] { true, false })
        {
            var capFirst = _positions.Count;
            var z = front ? halfDepth : -halfDepth;
            for (var i = 0; i < n; i++)
            {
                var p = shape[i] - miter[i] * b;
                var uv = (shape[i] - min) / extent;
                AddVertex(new Vector3(p, z), front ? Vector3.UnitZ : -Vector3.UnitZ, front ? uv : new Vector2(1f - uv.X, uv.Y));
            }
            for (var t = 0; t < capTriangles.Count; t += 3)
            {
                if (front) AddTriangle(capFirst + capTriangles[t], capFirst + capTriangles[t + 1], capFirst + capTriangles[t + 2]);
                else AddTriangle(capFirst + capTriangles[t], capFirst + capTriangles[t + 2], capFirst + capTriangles[t + 1]);
            }
        }
        return this;
    }

    private static void AddProfileStep(List<(float, float, float, float)> profile, int k, int steps, float b, float halfDepth, bool front)
    {
        var theta = steps == 0 ? 0f : k / (float)steps * MathF.PI * 0.5f;
        var inset = b * (1f - MathF.Cos(theta));
        var z = halfDepth - b + b * MathF.Sin(theta);
        var nz = MathF.Sin(theta);
        profile.Add((inset, front ? z : -z, MathF.Cos(theta), front ? nz : -nz));
    }

    /// <summary>Drops repeated points and turns the outline counter-clockwise.</summary>
    private static List<Vector2> CleanOutline(IReadOnlyList<Vector2> outline)
    {
        var shape = new List<Vector2>(outline.Count);
        foreach (var p in outline)
            if (shape.Count == 0 || Vector2.DistanceSquared(shape[^1], p) > 1e-12f) shape.Add(p);
        if (shape.Count > 1 && Vector2.DistanceSquared(shape[0], shape[^1]) <= 1e-12f) shape.RemoveAt(shape.Count - 1);
        if (shape.Count < 3) throw new ArgumentException("An outline needs at least three distinct points.", nameof(outline));
        if (SignedArea(shape) < 0f) shape.Reverse();
        return shape;
    }

    private static float SignedArea(List<Vector2> shape)
    {
        var area = 0f;
        for (var i = 0; i < shape.Count; i++)
        {
            var a = shape[i];
            var b = shape[(i + 1) % shape.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    /// <summary>Ear clipping of a simple counter-clockwise polygon; returns counter-clockwise index triples.</summary>
    internal static List<int> Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var result = new List<int>((polygon.Count - 2) * 3);
        var remaining = Enumerable.Range(0, polygon.Count).ToList();
        var guard = 0;
        while (remaining.Count > 3 && guard++ < polygon.Count * polygon.Count)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                int ia = remaining[(i + remaining.Count - 1) % remaining.Count], ib = remaining[i], ic = remaining[(i + 1) % remaining.Count];
                Vector2 a = polygon[ia], b = polygon[ib], c = polygon[ic];
                if (Cross(b - a, c - b) <= 1e-12f) continue; // reflex or flat corner: not an ear
                var inside = false;
                foreach (var j in remaining)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(polygon[j], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(ia); result.Add(ib); result.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            // Only collinear runs are left: drop the flattest corner and go on.
            if (!clipped) remaining.RemoveAt(FlattestCorner(polygon, remaining));
        }
        if (remaining.Count == 3) { result.Add(remaining[0]); result.Add(remaining[1]); result.Add(remaining[2]); }
        return result;
    }

    private static int FlattestCorner(IReadOnlyList<Vector2> polygon, List<int> remaining)
    {
        var best = 0;
        var bestArea = float.MaxValue;
        for (var i = 0; i < remaining.Count; i++)
        {
            var a = polygon[remaining[(i + remaining.Count - 1) % remaining.Count]];
            var b = polygon[remaining[i]];
            var c = polygon[remaining[(i + 1) % remaining.Count]];
            var area = MathF.Abs(Cross(b - a, c - b));
            if (area < bestArea) { bestArea = area; best = i; }
        }
        return best;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        => Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;

    // ---- Lathe ----------------------------------------------------------------------------------

    /// <summary>
    /// Revolves a profile of (radius, y) points, listed from bottom to top, around the y axis: drums,
    /// knobs, baskets, bottles. Normals follow the profile smoothly; a point given twice in a row
    /// makes a sharp edge there. A profile that starts or ends at radius 0 closes itself.
    /// </summary>
    public MeshBuilder AddLathe(IReadOnlyList<Vector2> profile, int segments = 32)
    {
        if (profile.Count < 2) throw new ArgumentException("A lathe profile needs at least two points.", nameof(profile));
        segments = Math.Max(3, segments);
        var count = profile.Count;
        var first = _positions.Count;
        var stride = segments + 1;
        var length = 0f;
        for (var k = 1; k < count; k++) length += Vector2.Distance(profile[k - 1], profile[k]);
        var along = 0f;
        for (var k = 0; k < count; k++)
        {
            if (k > 0) along += Vector2.Distance(profile[k - 1], profile[k]);
            var tangent = ProfileTangent(profile, k);
            var n2 = new Vector2(tangent.Y, -tangent.X); // (radial, up)
            for (var i = 0; i <= segments; i++)
            {
                var dir = Around(i / (float)segments * MathF.Tau);
                var normal = dir * n2.X + Vector3.UnitY * n2.Y;
                AddVertex(dir * profile[k].X + Vector3.UnitY * profile[k].Y, normal, new Vector2(i / (float)segments, length > 0f ? along / length : 0f));
            }
        }
        for (var k = 0; k + 1 < count; k++)
        {
            if (Vector2.DistanceSquared(profile[k], profile[k + 1]) < 1e-12f) continue; // a crease, not a band
            for (var i = 0; i < segments; i++)
            {
                var a = first + k * stride + i;
                AddQuad(a, a + 1, a + 1 + stride, a + stride);
            }
        }
        return this;
    }

    /// <summary>The profile's direction at point k, ignoring the neighbour across a doubled (sharp) point.</summary>
    private static Vector2 ProfileTangent(IReadOnlyList<Vector2> profile, int k)
    {
        var count = profile.Count;
        var prev = k > 0 && Vector2.DistanceSquared(profile[k - 1], profile[k]) > 1e-12f ? profile[k - 1] : profile[k];
        var next = k + 1 < count && Vector2.DistanceSquared(profile[k + 1], profile[k]) > 1e-12f ? profile[k + 1] : profile[k];
        var t = next - prev;
        return t.LengthSquared() > 1e-12f ? Vector2.Normalize(t) : Vector2.UnitY;
    }

    // ---- Merging and finishing ------------------------------------------------------------------

    /// <summary>Adds a whole mesh as a part: placed by the current transform, its colours tinted by the current colour.</summary>
    public MeshBuilder AddMesh(Mesh mesh)
    {
        var first = _positions.Count;
        var keepDirt = dirt;
        for (var i = 0; i < mesh.vertices.Length; i++)
        {
            var baseColor = color;
            if (mesh.colors.Length == mesh.vertices.Length) color = baseColor * mesh.colors[i];
            if (mesh.uv2.Length == mesh.vertices.Length) dirt = mesh.uv2[i].X;
            AddVertex(mesh.vertices[i], mesh.normals.Length == mesh.vertices.Length ? mesh.normals[i] : Vector3.UnitY,
                mesh.uv.Length == mesh.vertices.Length ? mesh.uv[i] : Vector2.Zero);
            color = baseColor;
            dirt = keepDirt;
        }
        for (var t = 0; t + 2 < mesh.triangles.Length; t += 3)
            AddTriangle(first + mesh.triangles[t], first + mesh.triangles[t + 1], first + mesh.triangles[t + 2]);
        return this;
    }

    /// <summary>
    /// Soft round blotches scattered inside a box, the same for the same seed: each a centre (xyz)
    /// and a radius (w), for <see cref="Mesh.stains"/>.
    /// </summary>
    public static Vector4[] Blotches(int seed, int count, Vector3 min, Vector3 max, float minRadius, float maxRadius)
    {
        var random = new System.Random(seed);
        var spots = new Vector4[Math.Max(0, count)];
        for (var i = 0; i < spots.Length; i++)
        {
            var t = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle());
            spots[i] = new Vector4(min + (max - min) * t, minRadius + (maxRadius - minRadius) * random.NextSingle());
        }
        return spots;
    }

    /// <summary>
    /// Splits every triangle from <paramref name="firstTriangle"/> on (or only the next
    /// <paramref name="triangleCount"/> of them) into four, <paramref name="levels"/> times, so
    /// per-vertex detail (colour, a painted mask) has enough vertices to show. New vertices sit on the edges'
    /// midpoints with averaged attributes; shared edges stay shared.
    /// </summary>
    public MeshBuilder Subdivide(int levels, int firstTriangle = 0, int triangleCount = int.MaxValue)
    {
        var count = Math.Min(triangleCount, _triangles.Count / 3 - firstTriangle);
        for (var level = 0; level < levels; level++)
        {
            var midpoints = new Dictionary<(int, int), int>();
            var start = firstTriangle * 3;
            var old = _triangles.GetRange(start, count * 3);
            var split = new List<int>(old.Count * 4);
            for (var t = 0; t < old.Count; t += 3)
            {
                int a = old[t], b = old[t + 1], c = old[t + 2];
                int ab = Midpoint(midpoints, a, b), bc = Midpoint(midpoints, b, c), ca = Midpoint(midpoints, c, a);
                // Winding is already in place, so these go in untouched by the mirroring rule.
                split.AddRange(new[] { a, ab, ca, ab, b, bc, ca, bc, c, ab, bc, ca });
            }
            _triangles.RemoveRange(start, old.Count);
            _triangles.InsertRange(start, split);
            count *= 4;
        }
        return this;
    }

    private int Midpoint(Dictionary<(int, int), int> cache, int a, int b)
    {
        var key = a < b ? (a, b) : (b, a);
        if (cache.TryGetValue(key, out var index)) return index;
        var n = _normals[a] + _normals[b];
        _positions.Add((_positions[a] + _positions[b]) * 0.5f);
        _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : _normals[a]);
        _colors.Add((_colors[a] + _colors[b]) * 0.5f);
        _uv.Add((_uv[a] + _uv[b]) * 0.5f);
        _uv2.Add((_uv2[a] + _uv2[b]) * 0.5f);
        index = _positions.Count - 1;
        cache[key] = index;
        return index;
    }

    /// <summary>The mesh of everything added so far. The builder may go on and make more.</summary>
    public Mesh ToMesh(string name = "Mesh", MeshNormals normals = MeshNormals.AsBuilt)
    {
        var mesh = new Mesh { name = name };
        if (normals == MeshNormals.Flat)
        {
            var count = _triangles.Count;
            mesh.vertices = new Vector3[count];
            mesh.normals = new Vector3[count];
            mesh.colors = new Color[count];
            mesh.uv = new Vector2[count];
            mesh.uv2 = new Vector2[count];
            mesh.triangles = new int[count];
            for (var t = 0; t < count; t += 3)
            {
                var face = FaceNormal(_positions[_triangles[t]], _positions[_triangles[t + 1]], _positions[_triangles[t + 2]]);
                var unit = face.LengthSquared() > 1e-20f ? Vector3.Normalize(face) : _normals[_triangles[t]];
                for (var k = 0; k < 3; k++)
                {
                    var src = _triangles[t + k];
                    mesh.vertices[t + k] = _positions[src];
                    mesh.normals[t + k] = unit;
                    mesh.colors[t + k] = _colors[src];
                    mesh.uv[t + k] = _uv[src];
                    mesh.uv2[t + k] = _uv2[src];
                    mesh.triangles[t + k] = t + k;
                }
            }
            if (AllZero(_uv)) mesh.uv = Array.Empty<Vector2>();
            if (AllZero(_uv2)) mesh.uv2 = Array.Empty<Vector2>();
            return mesh;
        }
        mesh.vertices = _positions.ToArray();
        mesh.colors = _colors.ToArray();
        mesh.uv = AllZero(_uv) ? Array.Empty<Vector2>() : _uv.ToArray();
        mesh.uv2 = AllZero(_uv2) ? Array.Empty<Vector2>() : _uv2.ToArray();
        mesh.triangles = _triangles.ToArray();
        mesh.normals = normals == MeshNormals.Smooth ? AveragedNormals(mesh.vertices, mesh.triangles) : _normals.ToArray();
        return mesh;
    }

    /// <summary>
    /// A texture channel no vertex sets is left out of the mesh: an empty channel is drawn as zeros all
    /// the same, and most shapes (the rooms' ten thousand vertices among them) carry no stain mask.
    /// </summary>
    private static bool AllZero(List<Vector2> values)
    {
        foreach (var v in values)
            if (v != Vector2.Zero) return false;
        return true;
    }

    private static float Corner(Vector3 at, Vector3 next, Vector3 prev)
    {
        var u = next - at;
        var v = prev - at;
        var lengths = u.Length() * v.Length();
        return lengths < 1e-20f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / lengths, -1f, 1f));
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    /// <summary>
    /// One normal per vertex: the angle-weighted average of the faces around every vertex at the same
    /// place. Also what outlines are pushed out along, so hulls do not crack at hard edges.
    /// </summary>
    public static Vector3[] AveragedNormals(Vector3[] vertices, int[] triangles)
    {
        var slot = new int[vertices.Length];
        var places = new Dictionary<(int, int, int), int>(vertices.Length);
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var key = ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
            if (!places.TryGetValue(key, out var s)) places[key] = s = places.Count;
            slot[i] = s;
        }
        var sums = new Vector3[places.Count];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = FaceNormal(vertices[a], vertices[b], vertices[c]);
            if (face.LengthSquared() < 1e-24f) continue;
            face = Vector3.Normalize(face);
            // Weighted by the corner's angle, so how a face happens to be cut into triangles does not tilt the normal.
            sums[slot[a]] += face * Corner(vertices[a], vertices[b], vertices[c]);
            sums[slot[b]] += face * Corner(vertices[b], vertices[c], vertices[a]);
            sums[slot[c]] += face * Corner(vertices[c], vertices[a], vertices[b]);
        }
        var result = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var s = sums[slot[i]];
            result[i] = s.LengthSquared() > 1e-20f ? Vector3.Normalize(s) : Vector3.UnitY;
        }
        return result;
    }
}
