using Engine;
using Engine.Hosting;
using Scripts.Art;

namespace Game.Tests;

public class ArtAfterStartTests
{
    /// <summary>
    /// The start's leftovers are collected at the end of the frame before the later art is begun, that art's
    /// own once it is all made, and nothing else: the two batches of garbage are never held at once.
    /// </summary>
    [Fact]
    public void The_start_is_collected_before_the_later_art_begins_and_the_art_once_it_is_made()
    {
        var firstSeenAtFrame = new Dictionary<int, int>();
        using var game = GameTestHost.Boot(new GameTestOptions
        {
            beforeBoot = () =>
            {
                ArtAfterStart.Attach();
                FrameHooks.afterUpdate.Add(() => firstSeenAtFrame.TryAdd(ManagedHeap.collections, Time.frameCount));
            },
        });
        // The workers take real time: frames go on, a few milliseconds apart, until they are done.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (ManagedHeap.collections < 2 && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            game.Step();
            Thread.Sleep(2);
        }
        Assert.Equal(2, ManagedHeap.collections);
        game.Step();
        var garments = new[] { BoardTemplates.TShirt, BoardTemplates.LongSleeve, BoardTemplates.Hoodie, BoardTemplates.Dress };
        Assert.All(garments, g => Assert.True(BoardArt.Shared.IsMade(g), g));
        Assert.All(GiftCatalog.Names, name => Assert.True(GiftCatalog.PictureOf(name)!.texture.isPainted, name));

        // The hooks read the count after the frame's updates: a collection at the end of frame N shows from frame N + 1.
        Assert.Equal(ArtAfterStart.CollectedAtFrame + 1, firstSeenAtFrame[1]);
        Assert.True(firstSeenAtFrame[2] > firstSeenAtFrame[1] + 1, "the art's collection came on the frame it began");
        game.Step(30);
        Assert.Equal(2, ManagedHeap.collections);
    }
}
