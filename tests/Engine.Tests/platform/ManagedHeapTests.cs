using System.Runtime.CompilerServices;

namespace Engine.Tests.platform;

public class ManagedHeapTests
{
    /// <summary>
    /// Destroyed in the frame that asks: the object is still queued for destruction while the frame
    /// runs, so only a collection after the queue is flushed can take it.
    /// </summary>
    [Fact]
    public void An_asked_collection_runs_once_at_the_end_of_the_frame_and_takes_what_that_frame_destroyed()
    {
        using var host = TestHost.Create();
        host.Step();
        var gone = DestroyedThisFrame();
        ManagedHeap.CollectAtEndOfFrame();
        ManagedHeap.CollectAtEndOfFrame();

        host.Step();

        Assert.Equal(1, ManagedHeap.collections);
        Assert.False(gone.IsAlive);
        host.Step();
        Assert.Equal(1, ManagedHeap.collections);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DestroyedThisFrame()
    {
        var go = new GameObject("board piece");
        EngineObject.Destroy(go);
        return new WeakReference(go);
    }
}
