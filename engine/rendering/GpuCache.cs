using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Rendering;

/// <summary>
/// The GPU copies of meshes and textures: uploaded the first time they are drawn, again after
/// their version changes, and released once nothing has drawn them for a while (or when the
/// window closes). A mesh that can be made again (<see cref="Mesh.remake"/>) lets its arrays go
/// once uploaded, and its copy stays until the window closes. Only the drawing code calls this; the interface's drawing may use
/// <see cref="GetTexture"/> for its images. Lines and confetti go up through <see cref="DynamicStream"/>.
/// </summary>
internal static unsafe class GpuCache
{
    /// <summary>Frames a copy may go undrawn before its GPU memory is given back.</summary>
    public const int ReleaseAfterFrames = 300;
    /// <summary>
    /// Frames a picture may go undrawn before it leaves the GPU: sooner than the rest, as it comes back
    /// from its pixels or its packed copy in a fraction of a millisecond. A closed window's pictures
    /// (the shop's dozen gifts) are gone before the next screen has settled.
    /// </summary>
    public const int PictureReleaseAfterFrames = 120;
    private const int SweepEveryFrames = 60;

    internal sealed class MeshEntry
    {
        public RlMesh gpu;
        public long bytes;
        public int version;
        public int lastUsed;
        public Vector3 boundsMin, boundsMax;
        /// <summary>Whether the copy carries the outline's averaged normals (only shapes an outline is drawn from need them).</summary>
        public bool outlineNormals;
    }

    private sealed class TextureEntry
    {
        public RlTexture gpu;
        public long bytes;
        public int version;
        public int lastUsed;
        public bool bilinear;
    }

    private static readonly Dictionary<Mesh, MeshEntry> s_meshes = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Texture2D, TextureEntry> s_textures = new(ReferenceEqualityComparer.Instance);
    private static readonly List<object> s_stale = new(16);
    /// <summary>Bytes of rows a packed picture is sent up in at a time.</summary>
    private const int StripBytes = 32 * 1024;
    private static byte[] s_strip = Array.Empty<byte>();
    private static int s_frame;

    public static int meshCount => s_meshes.Count;
    /// <summary>Frames drawn since the window opened.</summary>
    internal static int frame => s_frame;
    public static int textureCount => s_textures.Count;

    /// <summary>Called once per drawn frame: counts frames and gives back what has gone unused.</summary>
    public static void BeginFrame()
    {
        s_frame++;
        if (s_frame % SweepEveryFrames == 0) ReleaseUnused(s_frame - ReleaseAfterFrames, s_frame - PictureReleaseAfterFrames);
    }

    public static MeshEntry GetMesh(Mesh mesh) => Get(mesh, outline: false);

    /// <summary>
    /// The GPU copy an outline is drawn from: the mesh's coarser hull when it has one, else the mesh
    /// itself, with the averaged normals the outline is pushed out along. Most meshes are never
    /// outlined (or outlined from their hull), so plain copies leave those normals out, and a mesh
    /// first outlined after it went up is sent up once more with them.
    /// </summary>
    public static MeshEntry GetHull(Mesh mesh) => Get(mesh.hull is { hasTriangles: true } coarse ? coarse : mesh, outline: true);

    private static MeshEntry Get(Mesh mesh, bool outline)
    {
        if (!s_meshes.TryGetValue(mesh, out var entry))
        {
            entry = new MeshEntry { version = int.MinValue };
            s_meshes[mesh] = entry;
        }
        if (entry.version != mesh.version || outline && !entry.outlineNormals)
        {
            if (entry.gpu.VaoId != 0) ReleaseMesh(entry.gpu, entry.bytes);
            if (mesh.arraysLetGo) mesh.TakeArraysOf(mesh.remake!());
            entry.outlineNormals |= outline;
            entry.gpu = Upload(mesh, entry.outlineNormals);
            entry.bytes = GpuMemory.MeshBytes(entry.gpu, entry.gpu.Indices != null, entry.outlineNormals);
            GpuMemory.MeshUploaded(entry.bytes);
            entry.version = mesh.version;
            (entry.boundsMin, entry.boundsMax) = mesh.Bounds();
            if (mesh.remake != null) mesh.LetGoOfArrays();
        }
        entry.lastUsed = s_frame;
        return entry;
    }

    /// <summary>
    /// The GPU texture of an image made in code, in raylib's row order (top row first). A picture
    /// white everywhere, told only by its alpha, goes up as that alpha alone, one byte a texel, where
    /// the context can sample such a texture as white (<see cref="WhiteAlphaTextures"/>).
    /// </summary>
    public static RlTexture GetTexture(Texture2D texture)
    {
        if (!s_textures.TryGetValue(texture, out var entry))
        {
            entry = new TextureEntry { version = int.MinValue };
            s_textures[texture] = entry;
        }
        if (entry.version != texture.version)
        {
            var packed = texture.packedOnly;
            var white = WhiteAlphaTextures.supported && texture.isWhiteWithAlpha;
            if (packed != null || white) UploadInStrips(entry, texture, packed, white);
            else UploadFlipped(entry, texture);
            entry.version = texture.version;
            if (packed == null) texture.ReleasePixels();
        }
        if (entry.bilinear != texture.bilinear)
        {
            Raylib.SetTextureFilter(entry.gpu, texture.bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
            entry.bilinear = texture.bilinear;
        }
        entry.lastUsed = s_frame;
        return entry.gpu;
    }

    /// <summary>
    /// Sends up the four channels of a picture whose pixels are in memory in one go. Our rows count from
    /// the bottom, raylib's from the top: the pixels go up flipped in place and are turned back after,
    /// so no copy of the picture is held for the upload.
    /// </summary>
    private static void UploadFlipped(TextureEntry entry, Texture2D texture)
    {
        var rgba = texture.rgba;
        Make(entry, texture, PixelFormat.UncompressedR8G8B8A8);
        FlipRows(rgba, texture.width * 4, texture.height);
        try
        {
            fixed (byte* data = rgba)
                Rlgl.UpdateTexture(entry.gpu.Id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, data);
        }
        finally { FlipRows(rgba, texture.width * 4, texture.height); }
    }

    /// <summary>
    /// Sends up a picture a strip of rows at a time through one small buffer, from its packed copy
    /// when its pixels were let go (so a picture coming back costs neither its whole size in memory
    /// nor garbage), and as its alpha alone when it is <paramref name="white"/>.
    /// </summary>
    private static void UploadInStrips(TextureEntry entry, Texture2D texture, byte[]? packed, bool white)
    {
        int width = texture.width, height = texture.height, rowBytes = width * 4;
        var format = white ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8;
        var pixels = packed == null ? texture.rgba : null;
        Make(entry, texture, format);
        var rows = Math.Max(1, StripBytes / rowBytes);
        if (s_strip.Length < rows * rowBytes) s_strip = new byte[rows * rowBytes];
        var reader = new PackedPixels.Reader(packed ?? Array.Empty<byte>());
        fixed (byte* strip = s_strip)
            for (var y = 0; y < height; y += rows)
            {
                // Our rows y.. count from the bottom: in raylib's order, from the top, they end at row height − y − 1.
                var n = Math.Min(rows, height - y);
                for (var r = 0; r < n; r++)
                {
                    var row = s_strip.AsSpan((n - 1 - r) * rowBytes, rowBytes);
                    if (pixels != null) pixels.AsSpan((y + r) * rowBytes, rowBytes).CopyTo(row);
                    else reader.Read(row);
                }
                // Alpha alone: every pixel's fourth byte, gathered to the front in place (never past what is still to be read).
                if (white)
                    for (var i = 0; i < n * width; i++) s_strip[i] = s_strip[i * 4 + 3];
                Rlgl.UpdateTexture(entry.gpu.Id, 0, height - y - n, width, n, format, strip);
            }
    }

    /// <summary>Gives the entry a GPU texture of the picture's size in that format, keeping the one it has when it fits.</summary>
    private static void Make(TextureEntry entry, Texture2D texture, PixelFormat format)
    {
        int width = texture.width, height = texture.height;
        if (entry.gpu.Id != 0 && entry.gpu.Width == width && entry.gpu.Height == height && entry.gpu.Format == format) return;
        if (entry.gpu.Id != 0) ReleaseTexture(entry.gpu, entry.bytes);
        var id = Rlgl.LoadTexture(null, width, height, format, 1);
        if (format == PixelFormat.UncompressedGrayscale) WhiteAlphaTextures.Swizzle(id);
        entry.gpu = new RlTexture { Id = id, Width = width, Height = height, Mipmaps = 1, Format = format };
        entry.bytes = GpuMemory.TextureBytes(entry.gpu);
        GpuMemory.TextureUploaded(entry.bytes);
        entry.bilinear = !texture.bilinear;
    }

    /// <summary>Turns a picture upside down in place, swapping whole rows.</summary>
    internal static void FlipRows(byte[] pixels, int rowBytes, int rows)
    {
        Span<byte> carry = stackalloc byte[1024];
        for (int top = 0, bottom = rows - 1; top < bottom; top++, bottom--)
        for (var at = 0; at < rowBytes; at += carry.Length)
        {
            var n = Math.Min(carry.Length, rowBytes - at);
            var a = pixels.AsSpan(top * rowBytes + at, n);
            var b = pixels.AsSpan(bottom * rowBytes + at, n);
            a.CopyTo(carry);
            b.CopyTo(a);
            carry[..n].CopyTo(b);
        }
    }

    internal static byte ToByte(float v) => Texture2D.ToByte(v);

    private static RlMesh Upload(Mesh mesh, bool withOutlineNormals)
    {
        var count = mesh.vertices.Length;
        Validate(mesh);
        // raylib indexes with 16 bits; bigger meshes go up as plain triangle lists.
        var indexed = count <= ushort.MaxValue;
        var outlineNormals = withOutlineNormals ? MeshBuilder.AveragedNormals(mesh.vertices, mesh.triangles) : null;
        var n = indexed ? count : mesh.triangles.Length;
        var gpu = new RlMesh
        {
            VertexCount = n,
            TriangleCount = mesh.triangles.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            TexCoords2 = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            // Without a buffer of its own the attribute reads as zero, which only the outline would look at.
            Tangents = outlineNormals != null ? (float*)Raylib.MemAlloc((uint)(n * 4 * sizeof(float))) : null,
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Indices = indexed ? (ushort*)Raylib.MemAlloc((uint)(mesh.triangles.Length * sizeof(ushort))) : null,
        };
        for (var i = 0; i < n; i++)
        {
            var src = indexed ? i : mesh.triangles[i];
            var p = mesh.vertices[src];
            var normal = mesh.normals.Length == count ? mesh.normals[src] : Vector3.UnitY;
            var uv = mesh.uv.Length == count ? mesh.uv[src] : Vector2.Zero;
            var uv2 = mesh.uv2.Length == count ? mesh.uv2[src] : Vector2.Zero;
            var color = mesh.colors.Length == count ? mesh.colors[src] : Color.white;
            gpu.Vertices[i * 3] = p.X; gpu.Vertices[i * 3 + 1] = p.Y; gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = normal.X; gpu.Normals[i * 3 + 1] = normal.Y; gpu.Normals[i * 3 + 2] = normal.Z;
            gpu.TexCoords[i * 2] = uv.X; gpu.TexCoords[i * 2 + 1] = uv.Y;
            gpu.TexCoords2[i * 2] = uv2.X; gpu.TexCoords2[i * 2 + 1] = uv2.Y;
            if (outlineNormals != null)
            {
                var o = outlineNormals[src];
                gpu.Tangents[i * 4] = o.X; gpu.Tangents[i * 4 + 1] = o.Y; gpu.Tangents[i * 4 + 2] = o.Z; gpu.Tangents[i * 4 + 3] = 1f;
            }
            gpu.Colors[i * 4] = ToByte(color.r); gpu.Colors[i * 4 + 1] = ToByte(color.g); gpu.Colors[i * 4 + 2] = ToByte(color.b); gpu.Colors[i * 4 + 3] = ToByte(color.a);
        }
        if (indexed)
            for (var t = 0; t < mesh.triangles.Length; t++) gpu.Indices[t] = (ushort)mesh.triangles[t];
        Raylib.UploadMesh(ref gpu, false);
        FreeCpuCopies(ref gpu);
        return gpu;
    }

    /// <summary>A broken mesh would read past its arrays on the GPU: say which one, and what is wrong.</summary>
    private static void Validate(Mesh mesh)
    {
        var count = mesh.vertices.Length;
        if (mesh.triangles.Length % 3 != 0)
            throw new InvalidOperationException($"Mesh '{mesh.name}': {mesh.triangles.Length} triangle indices is not a whole number of triangles.");
        foreach (var index in mesh.triangles)
            if ((uint)index >= (uint)count)
                throw new InvalidOperationException($"Mesh '{mesh.name}': triangle index {index} is outside its {count} vertices.");
        void Check(int length, string what)
        {
            if (length != 0 && length != count)
                throw new InvalidOperationException($"Mesh '{mesh.name}': {length} {what} for {count} vertices (give one per vertex, or none).");
        }
        Check(mesh.normals.Length, "normals");
        Check(mesh.colors.Length, "colours");
        Check(mesh.uv.Length, "uv coordinates");
        Check(mesh.uv2.Length, "uv2 coordinates");
    }

    /// <summary>
    /// The GPU holds the data now, so the CPU copies go, except the indices: raylib draws a mesh
    /// indexed only while it still has them, and frees them itself when the mesh is unloaded.
    /// Everything here is allocated with raylib's own allocator for that reason.
    /// </summary>
    internal static void FreeCpuCopies(ref RlMesh gpu)
    {
        Raylib.MemFree(gpu.Vertices); gpu.Vertices = null;
        Raylib.MemFree(gpu.Normals); gpu.Normals = null;
        Raylib.MemFree(gpu.TexCoords); gpu.TexCoords = null;
        Raylib.MemFree(gpu.TexCoords2); gpu.TexCoords2 = null;
        Raylib.MemFree(gpu.Tangents); gpu.Tangents = null;
        Raylib.MemFree(gpu.Colors); gpu.Colors = null;
    }

    private static void ReleaseUnused(int before, int picturesBefore)
    {
        s_stale.Clear();
        // A mesh that let its arrays go stays: sending it again would mean making it again.
        foreach (var (mesh, entry) in s_meshes)
            if (entry.lastUsed < before && mesh.remake == null) s_stale.Add(mesh);
        foreach (var (texture, entry) in s_textures)
            if (entry.lastUsed < picturesBefore) s_stale.Add(texture);
        foreach (var item in s_stale)
        {
            if (item is Mesh mesh && s_meshes.Remove(mesh, out var m)) ReleaseMesh(m.gpu, m.bytes);
            else if (item is Texture2D texture && s_textures.Remove(texture, out var t)) ReleaseTexture(t.gpu, t.bytes);
        }
        var released = s_stale.Count > 0;
        s_stale.Clear();
        released |= DynamicStream.ReleaseUnused(s_frame, before);
        if (released) NativeHeap.Trim();
    }

    /// <summary>Gives everything back; called while the window (and its GL context) still exists.</summary>
    public static void ReleaseAll()
    {
        foreach (var entry in s_meshes.Values) ReleaseMesh(entry.gpu, entry.bytes);
        foreach (var entry in s_textures.Values) ReleaseTexture(entry.gpu, entry.bytes);
        DynamicStream.Release();
        Forget();
    }

    private static void ReleaseMesh(RlMesh gpu, long bytes)
    {
        Raylib.UnloadMesh(gpu);
        GpuMemory.MeshReleased(bytes);
    }

    private static void ReleaseTexture(RlTexture gpu, long bytes)
    {
        Raylib.UnloadTexture(gpu);
        GpuMemory.TextureReleased(bytes);
    }

    /// <summary>Drops the bookkeeping without touching the GPU (its context has gone with the window).</summary>
    internal static void Forget()
    {
        WhiteAlphaTextures.Forget();
        s_meshes.Clear();
        s_textures.Clear();
        DynamicStream.Forget();
        s_frame = 0;
    }
}
