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
