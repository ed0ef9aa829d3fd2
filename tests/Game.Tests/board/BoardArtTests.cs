using Engine;
using Scripts.Art;
using Scripts.Board;
using Scripts.Stages;

namespace Game.Tests.board;

public class BoardArtTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_stage_prepared_ahead_gets_its_own_garments_and_symbols_made_and_the_rest_waits_for_the_later_call()
    {
        var art = new BoardArt();
        var moon = art.icons.Single(i => i.name == "Moon");
        var circle = art.icons.Single(i => i.name == "Circle");
        var stage = new StageConfig
        {
            colors =
            {
                new ColorData("purple", Color.white, moon) { shirtTemplate = BoardTemplates.Garment(BoardTemplates.TShirt, Garments.ChestPrint) },
                new ColorData("teal", Color.white, circle) { shirtTemplate = BoardTemplates.Garment(BoardTemplates.Hoodie, Garments.ChestPrint) },
            },
        };
        Assert.All(art.icons, i => Assert.False(i.texture.isPainted));

        art.PrepareFor(stage);
        Assert.True(SpinWait.SpinUntil(() => art.IsMade(BoardTemplates.TShirt) && art.IsMade(BoardTemplates.Hoodie) && moon.texture.isPainted && circle.texture.isPainted, Patience),
            "the stage's garments and symbols were never made");
        Assert.False(art.IsMade(BoardTemplates.LongSleeve));
        Assert.False(art.IsMade(BoardTemplates.Dress));
        Assert.All(art.icons.Except([moon, circle]), i => Assert.False(i.texture.isPainted));
        Assert.False(art.arrow.texture.isPainted);

        await art.BeginPreparingRest().WaitAsync(Patience);
        Assert.All(new[] { BoardTemplates.TShirt, BoardTemplates.LongSleeve, BoardTemplates.Hoodie, BoardTemplates.Dress }, g => Assert.True(art.IsMade(g)));
        Assert.All(art.icons.Append(art.arrow).Append(art.wrong), s => Assert.True(s.texture.isPainted));
        // Made once: asking again hands out the same mesh.
        Assert.Same(art.Garment(BoardTemplates.Dress), art.Garment(BoardTemplates.Dress));
        Assert.Throws<ArgumentException>(() => art.Garment("Poncho"));
    }

    [Fact]
    public async Task Art_begun_on_a_worker_and_asked_for_meanwhile_is_made_once_and_the_asker_waits_for_it()
    {
        var made = 0;
        using var started = new ManualResetEventSlim();
        var art = new PreparedArt<string>(() =>
        {
            Interlocked.Increment(ref made);
            started.Set();
            Thread.Sleep(50);
            return "made";
        });
        var preparing = art.BeginPreparing();
        Assert.True(started.Wait(Patience), "the worker never began");
        Assert.Same(preparing, art.BeginPreparing()); // begun once, whoever asks again
        Assert.Equal("made", art.Value);
        await preparing.WaitAsync(Patience);
        Assert.True(art.BeginPreparing().IsCompleted);
        Assert.Equal("made", art.Value);
        Assert.Equal(1, made);
        Assert.True(art.isMade);
    }
}
