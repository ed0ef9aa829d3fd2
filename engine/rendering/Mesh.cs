using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry built in code. Counter-clockwise triangles face out. The backend uploads a mesh
/// the first time it is drawn and again after <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    public string name = "Mesh";
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    /// <summary>Per-vertex colours, multiplied with the material colour; white when empty.</summary>
    public Color[] colors = Array.Empty<Color>();
    public Vector2[] uv = Array.Empty<Vector2>();
    /// <summary>A second channel of vertex data for shaders that blend two looks.</summary>
    public Vector2[] uv2 = Array.Empty<Vector2>();
    public int[] triangles = Array.Empty<int>();
    /// <summary>
    /// Soft round blotches the "Shirt" shader works out pixel by pixel where the piece is marked:
    /// each a centre in mesh space (xyz) and a radius (w), 1 at the heart fading to 0 at the rim.
    /// So a flat top needs no extra vertices for its stains. At most <see cref="MaxStains"/> count;
    /// the drawing sends an array once and goes by its identity, so give a new array to change them.
    /// </summary>
    public Vector4[] stains = Array.Empty<Vector4>();
    /// <summary>How many of <see cref="stains"/> the shader reads.</summary>
    public const int MaxStains = 16;
    /// <summary>
    /// The same shape at lower detail, which the outline hull is drawn from: only the silhouette of a
    /// hull shows, so it needs none of the vertices that carry colour. The mesh itself when null.
    /// </summary>
    public Mesh? hull;

    /// <summary>
    /// Makes this same mesh again, for one that needs its arrays only to be sent to the GPU: big scenery
    /// built once and drawn stage after stage. Such a mesh lets its arrays go once its GPU copy is made,
    /// and that copy is kept while the window lives, drawn or not, so the arrays are made again only for
    /// a window that has never had them. Null for a mesh that keeps its arrays.
    /// </summary>
    public Func<Mesh>? remake;

    /// <summary>A mesh from <paramref name="make"/>, which makes it again when needed (see <see cref="remake"/>).</summary>
    public static Mesh MadeBy(Func<Mesh> make)
    {
        var mesh = make();
        mesh.remake = make;
        return mesh;
    }

    /// <summary>Whether the arrays were let go to the GPU's copy (see <see cref="remake"/>).</summary>
    public bool arraysLetGo { get; private set; }

    /// <summary>
    /// The mesh with its arrays, for reading its shape on the CPU: itself, or made again when it let
    /// them go to the GPU (a copy; the mesh itself stays as it is).
    /// </summary>
    public Mesh withArrays => arraysLetGo ? remake!() : this;

    /// <summary>Whether the mesh has triangles to draw: in its arrays, or in the GPU's copy it let them go to.</summary>
    public bool hasTriangles => arraysLetGo || triangles.Length > 0;

    /// <summary>Drops the arrays the GPU now holds a copy of, keeping the stains (the drawing sends those itself).</summary>
    internal void LetGoOfArrays()
    {
        vertices = normals = Array.Empty<Vector3>();
        colors = Array.Empty<Color>();
        uv = uv2 = Array.Empty<Vector2>();
        triangles = Array.Empty<int>();
        arraysLetGo = true;
    }

    /// <summary>Takes back the arrays of a mesh made again by <see cref="remake"/>.</summary>
    internal void TakeArraysOf(Mesh made)
    {
        vertices = made.vertices;
        normals = made.normals;
        colors = made.colors;
        uv = made.uv;
        uv2 = made.uv2;
        triangles = made.triangles;
        arraysLetGo = false;
    }

    /// <summary>Bumped on every change so uploaded copies know they are stale.</summary>
    public int version { get; private set; }

    public void MarkChanged() => version++;

    public (Vector3 min, Vector3 max) Bounds()
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
