using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Rendering;

/// <summary>
/// The GPU copy of everything rebuilt in code (line ribbons, bursts of confetti): one pair of
/// vertex buffers, positions and colours, that the frame's pieces are laid into one after another
/// in the order they were placed, each drawn from its own stretch. A stretch is written again only
/// when its piece, or one placed before it, changed: a board of lines lying still sends nothing,
/// and while a line is drawn (the newest, so placed last) only that line goes up. The buffers are
/// as big as the busiest frame of the last while needed, in steps of <see cref="StepVertices"/>;
/// once nothing has been drawn from them for a while they are given back.
/// </summary>
internal static unsafe class DynamicStream
{
    /// <summary>Vertices the buffers grow and shrink by.</summary>
    public const int StepVertices = 4096;
    // raylib's attribute slots for position and colour, and GL's type names.
    private const uint PositionSlot = 0, ColorSlot = 3;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private const int PositionBytes = 3 * sizeof(float), ColorBytes = 4;

    private struct Stretch
    {
        public IDynamicGeometry? owner;
        public int version, start, count;
    }

    // This frame's pieces in the order placed; until the next frame places its own, the last frame's.
    private static Stretch[] s_stretches = new Stretch[64];
    private static int s_placed, s_lastPlaced;
    // The first stretch of this frame that must go up again, and the vertices placed so far.
    private static int s_firstChanged;
    private static int s_total;

    private static uint s_vao, s_positions, s_colors;
    private static int s_capacity;
    private static int s_lastUsed;
    // The last frame that needed all the room, and the busiest frame since.
    private static int s_neededAt, s_peak;

    /// <summary>Vertices the buffers have room for (0 when they are not there).</summary>
    public static int capacity => s_capacity;
    /// <summary>Vertices the last frame drew from them.</summary>
    public static int vertices => s_total;

    private static long Bytes(int capacity) => (long)capacity * GpuMemory.DynamicVertexBytes;

    /// <summary>Starts laying out a frame.</summary>
    public static void BeginFrame()
    {
        s_lastPlaced = s_placed;
        s_placed = 0;
        s_total = 0;
        s_firstChanged = int.MaxValue;
    }

    /// <summary>Gives a piece the next stretch; returns the stretch to draw it from.</summary>
    public static int Place(IDynamicGeometry owner)
    {
        var i = s_placed++;
        if (i == s_stretches.Length) Array.Resize(ref s_stretches, i * 2);
        ref var s = ref s_stretches[i];
        var count = owner.vertexCount;
        if (i < s_firstChanged && (i >= s_lastPlaced || !ReferenceEquals(s.owner, owner) || s.version != owner.geometryVersion || s.count != count))
            s_firstChanged = i;
        s = new Stretch { owner = owner, version = owner.geometryVersion, start = s_total, count = count };
        s_total += count;
        return i;
    }

    /// <summary>Sends up what changed since the last frame, the buffers grown first where the frame needs more room.</summary>
    public static void Upload(int frame)
    {
        // Pieces no longer drawn are not kept alive from here.
        if (s_lastPlaced > s_placed) Array.Clear(s_stretches, s_placed, s_lastPlaced - s_placed);
        if (s_placed == 0) return;
        s_lastUsed = frame;
        if (s_total > s_capacity)
        {
            Allocate(RoundUp(s_total));
            s_firstChanged = 0;
        }
        if (RoundUp(s_total) == s_capacity)
        {
            s_neededAt = frame;
            s_peak = 0;
        }
        else s_peak = Math.Max(s_peak, s_total);
        for (var i = s_firstChanged; i < s_placed; i++) Write(s_stretches[i]);
    }

    private static void Write(in Stretch s)
    {
        var owner = s.owner!;
        fixed (Vector3* p = owner.positions)
            Rlgl.UpdateVertexBuffer(s_positions, p, s.count * PositionBytes, s.start * PositionBytes);
        fixed (VertexColor* c = owner.colors)
            Rlgl.UpdateVertexBuffer(s_colors, c, s.count * ColorBytes, s.start * ColorBytes);
    }

    /// <summary>Points the vertex array at a stretch: the mesh returned draws it as a triangle list.</summary>
    public static RlMesh Bind(int stretch)
    {
        var s = s_stretches[stretch];
        Rlgl.EnableVertexArray(s_vao);
        Rlgl.EnableVertexBuffer(s_positions);
        Rlgl.SetVertexAttribute(PositionSlot, 3, GlFloat, false, 0, s.start * PositionBytes);
        Rlgl.EnableVertexBuffer(s_colors);
        Rlgl.SetVertexAttribute(ColorSlot, 4, GlUnsignedByte, true, 0, s.start * ColorBytes);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        return new RlMesh { VaoId = s_vao, VertexCount = s.count, TriangleCount = s.count / 3 };
    }

    /// <summary>
    /// Looked at every so often: buffers nothing was drawn from since <paramref name="before"/> are
    /// given back; buffers no frame has filled since then are made as small as the busiest frame
    /// since needed. Says whether anything was given back.
    /// </summary>
    public static bool ReleaseUnused(int frame, int before)
    {
        if (s_vao == 0) return false;
        if (s_lastUsed < before)
        {
            Release();
            return true;
        }
        if (s_neededAt >= before) return false;
        Allocate(RoundUp(s_peak));
        ForgetLayout();
        s_neededAt = frame;
        s_peak = 0;
        return true;
    }

    private static int RoundUp(int count) => Math.Max(1, (count + StepVertices - 1) / StepVertices) * StepVertices;

    /// <summary>New buffers of <paramref name="capacity"/> vertices in place of the old; everything goes up again.</summary>
    private static void Allocate(int capacity)
    {
        FreeBuffers();
        s_vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(s_vao);
        s_positions = Rlgl.LoadVertexBuffer(null, capacity * PositionBytes, true);
        Rlgl.SetVertexAttribute(PositionSlot, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionSlot);
        s_colors = Rlgl.LoadVertexBuffer(null, capacity * ColorBytes, true);
        Rlgl.SetVertexAttribute(ColorSlot, 4, GlUnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(ColorSlot);
        // The uv slot is left off: it reads as zero, and lines and confetti are drawn on plain white.
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        s_capacity = capacity;
        GpuMemory.MeshUploaded(Bytes(capacity));
    }

    /// <summary>Gives the buffers back; called while the GL context still exists.</summary>
    public static void Release()
    {
        FreeBuffers();
        ForgetLayout();
    }

    private static void FreeBuffers()
    {
        if (s_vao == 0) return;
        Rlgl.UnloadVertexBuffer(s_positions);
        Rlgl.UnloadVertexBuffer(s_colors);
        Rlgl.UnloadVertexArray(s_vao);
        GpuMemory.MeshReleased(Bytes(s_capacity));
        s_vao = s_positions = s_colors = 0;
        s_capacity = 0;
    }

    /// <summary>Whatever the next frame places goes up again.</summary>
    private static void ForgetLayout()
    {
        Array.Clear(s_stretches);
        s_placed = s_lastPlaced = 0;
    }

    /// <summary>Drops the bookkeeping without touching the GPU (its context has gone with the window).</summary>
    public static void Forget()
    {
        s_vao = s_positions = s_colors = 0;
        s_capacity = 0;
        ForgetLayout();
        s_total = s_peak = s_neededAt = s_lastUsed = 0;
    }
}
