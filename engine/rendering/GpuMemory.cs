using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Rendering;

/// <summary>
/// What the game holds on the GPU right now: meshes (vertex buffers), textures (images and font
/// atlases) and shader programs, with their bytes as uploaded. Every upload and every release in
/// the engine goes through here, so a count that only climbs is a leak.
/// </summary>
public static class GpuMemory
{
    public static int meshes { get; private set; }
    public static int textures { get; private set; }
    public static int shaders { get; private set; }
    public static long bytes { get; private set; }

    /// <summary>Bytes of one vertex as the engine uploads it: position, normal, two uv sets, tangent, colour.</summary>
    public const int VertexBytes = (3 + 3 + 2 + 2 + 4) * sizeof(float) + 4;

    /// <summary>
    /// Bytes of one vertex of the lines' and confetti's stream: position and colour. Nothing draws
    /// these lit, outlined or textured, so they carry no normals, uv sets or tangents.
    /// </summary>
    public const int DynamicVertexBytes = 3 * sizeof(float) + 4;

    /// <summary>The tangent slot, which carries the outline's normals; copies no outline is drawn from go up without it.</summary>
    public const int TangentBytes = 4 * sizeof(float);

    internal static long MeshBytes(in RlMesh mesh, bool indexed, bool tangents = true)
        => (long)mesh.VertexCount * (tangents ? VertexBytes : VertexBytes - TangentBytes) + (indexed ? mesh.TriangleCount * 3L * sizeof(ushort) : 0);

    internal static long TextureBytes(in RlTexture texture)
        => Math.Max(0, Raylib.GetPixelDataSize(texture.Width, texture.Height, texture.Format));

    internal static void MeshUploaded(long size) { meshes++; bytes += size; }
    internal static void MeshReleased(long size) { meshes--; bytes -= size; }
    internal static void TextureUploaded(long size) { textures++; bytes += size; }
    internal static void TextureReleased(long size) { textures--; bytes -= size; }
    internal static void ShaderLoaded() => shaders++;
    internal static void ShaderReleased() => shaders--;

    /// <summary>A new host, or a window closed with its context: nothing is held any more.</summary>
    internal static void Reset() => meshes = textures = shaders = (int)(bytes = 0);
}
