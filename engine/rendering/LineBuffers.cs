using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What a line needs to hold its points and build its ribbon, grown as its longest line needed.
/// A line that is destroyed hands its buffers back, and the next line takes them as they are, so
/// drawing line after line allocates nothing once the first few have grown the buffers.
/// </summary>
internal sealed class LineBuffers
{
    /// <summary>Enough for the lines of a board and a few being drawn; more are left to the collector.</summary>
    private const int Kept = 64;
    private static readonly Stack<LineBuffers> s_free = new();

    public Vector3[] positions = new Vector3[8];
    public Vector3[] world = new Vector3[8];
    public readonly LineRibbon ribbon = new();

    public static LineBuffers Rent() => s_free.Count > 0 ? s_free.Pop() : new LineBuffers();

    public static void Return(LineBuffers buffers)
    {
        buffers.ribbon.Clear();
        if (s_free.Count < Kept) s_free.Push(buffers);
    }

    public void Grow(int needed)
    {
        var size = Math.Max(needed, positions.Length * 2);
        Array.Resize(ref positions, size);
        world = new Vector3[size];
    }
}
