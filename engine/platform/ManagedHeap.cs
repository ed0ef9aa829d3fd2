using System.Runtime;

namespace Engine;

/// <summary>
/// Gives back the memory of what the game has let go, at a moment the game picks. The collector
/// moves whatever outlives a few frames into its oldest generation, and a stage's pieces live for
/// the whole stage; full collections come seldom, so every stage's dead pieces stay on the heap and
/// it grows stage after stage (in a window its committed memory went from 21 to 44 MB over the first
/// 40 stages while what was alive stayed near 20 MB). A caller that has just let a batch go (a new
/// stage replaces the last board) asks for one full, compacting collection; it runs at the end of
/// that frame, once the destroyed objects are gone, and counts in that frame's time (1.4 ms median,
/// 7.4 ms at most, measured in a window).
/// </summary>
public static class ManagedHeap
{
    private static bool s_due;

    /// <summary>How many collections were asked for and run since the host started.</summary>
    public static int collections { get; private set; }

    /// <summary>Collects everything no longer reachable at the end of this frame (asking twice in a frame collects once).</summary>
    public static void CollectAtEndOfFrame() => s_due = true;

    /// <summary>The frame's last step, after destroyed objects and unloaded scenes are gone.</summary>
    internal static void RunDue()
    {
        if (!s_due) return;
        s_due = false;
        // Spares kept for a run of paintings go too: by a moment like this the run is over.
        Rendering.PixelPool.LetSparesGo();
        // The large pictures and meshes of a stage live in the large object heap, which a collection only
        // sweeps unless asked: its free gaps stay committed, so it is compacted in this one too.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        // Aggressive also hands back the pages the young generations no longer use. A forced collection
        // empties them but keeps them committed: in a window that was 3 MB of the gen1 region and 1 MB of
        // gen0's resident at 70 s of autoplay, with a few hundred kilobytes alive in them. It took no
        // longer than the forced one (1.6 to 7.5 ms either way, on a loaded machine).
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        collections++;
    }

    internal static void Reset()
    {
        s_due = false;
        collections = 0;
    }
}
