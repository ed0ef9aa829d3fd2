using Engine;
using Engine.Hosting;

namespace Scripts.Art;

/// <summary>
/// The art the first board does not show (the gifts' pictures, the other garments, the colour symbols,
/// the line's pictures) is made on workers once the start's frames are on screen, before a player can
/// reach the shop. Both the start and that making leave megabytes of short-lived buffers behind, and the
/// collector keeps the memory they took until a full collection, which otherwise comes only with the
/// second stage: so the start's leftovers are collected first, on the frame before the workers begin, and
/// theirs on the frame after they end. The two then never sit in memory together, nor the sum for long.
/// </summary>
public static class ArtAfterStart
{
    /// <summary>The frame whose end collects the start's leftovers; the workers begin on the next one.</summary>
    public const int CollectedAtFrame = 10;

    /// <summary>Hooks the steps into the frame of the host that runs next.</summary>
    public static void Attach()
    {
        var step = Step.Waiting;
        Task? making = null;
        FrameHooks.afterUpdate.Add(() =>
        {
            switch (step)
            {
                case Step.Waiting when Time.frameCount >= CollectedAtFrame:
                    ManagedHeap.CollectAtEndOfFrame();
                    step = Step.Collected;
                    break;
                case Step.Collected:
                    making = Task.WhenAll(GiftCatalog.BeginPreparing(), BoardArt.Shared.BeginPreparingRest());
                    step = Step.Making;
                    break;
                case Step.Making when making!.IsCompleted:
                    ManagedHeap.CollectAtEndOfFrame();
                    step = Step.Done;
                    break;
            }
        });
    }

    private enum Step { Waiting, Collected, Making, Done }
}
