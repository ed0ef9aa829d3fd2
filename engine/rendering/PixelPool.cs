namespace Engine.Rendering;

/// <summary>
/// The pixel buffers of painted pictures, handed back once their pixels went up (and were packed) and
/// lent to the next picture of the same size: pictures are painted one after another, so one spare a
/// size is enough, and painting a dozen leaves no more garbage than painting one. The spares are let
/// go at each collection the game asks for (<see cref="ManagedHeap"/>): pictures are painted in runs
/// (the start, the art made after it, a window's first opening), and a spare kept past its run would
/// hold its hundreds of kilobytes for the rest of play. Any thread may rent and give back.
/// </summary>
internal static class PixelPool
{
    /// <summary>Buffers larger than this are not kept: only one picture is that large, and its spare would outweigh the saving.</summary>
    public const int MostBytesKept = 256 * 256 * 4;

    private static readonly Dictionary<int, byte[]> s_spares = new();

    /// <summary>A cleared buffer of that many bytes: the spare of that size when there is one.</summary>
    public static byte[] Rent(int length)
    {
        lock (s_spares)
            if (s_spares.Remove(length, out var spare))
            {
                Array.Clear(spare);
                return spare;
            }
        return new byte[length];
    }

    /// <summary>Lets every spare go, for the collector to take.</summary>
    public static void LetSparesGo()
    {
        lock (s_spares) s_spares.Clear();
    }

    /// <summary>Keeps a buffer nothing reads any more for the next picture of its size, unless one is kept already.</summary>
    public static void Return(byte[] pixels)
    {
        if (pixels.Length > MostBytesKept) return;
        lock (s_spares) s_spares.TryAdd(pixels.Length, pixels);
    }
}
