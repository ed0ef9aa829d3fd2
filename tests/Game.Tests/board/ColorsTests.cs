/*
 * Checks how a stage's colour entries become the target colours, and how shuffling decides the
 * order of the machines. The merge tests hand a stage straight to the colours service through
 * TargetsOf, which catches the list the service raises in its event. The shuffle tests put a
 * recording generator in the static Engine.Random and compare both the draws asked for and the
 * order they leave. The last test joins the two halves on a board, where the shirts keep the
 * stage's order while the machines follow the shuffle.
 */
using Engine;
using Engine.Rendering;
using Scripts.Board;
using Scripts.Stages;
using static Game.Tests.board.BoardHost;

namespace Game.Tests.board;

public class ColorsTests
{
    /// <summary>
    /// Subscribes before calling SetupTargets, since the targets come out through the event and not
    /// as a return value. The event has to be raised before SetupTargets returns, or this throws;
    /// an empty list counts as raised.
    /// </summary>
    private static List<ColorData> TargetsOf(BoardHost board, StageConfig stage)
    {
        var service = (ColorsService)board.Resolve<IColorsService>();
        List<ColorData>? raised = null;
        service.OnSetupTargetColors += list => raised = list;
        service.SetupTargets(0, stage);
        return raised ?? throw new InvalidOperationException("The target colours were not raised.");
    }

    /// <summary>
    /// Expected targets are listed in ordinal order of id, because the test sorts what it gets
    /// before comparing. In the third case red runs 0, (0+0)/2 = 0, (0+1)/2 = 0.5, where a true
    /// mean would give 1/3.
    /// </summary>
    public static TheoryData<string, (string id, float r, float b)[], (string id, float r, float b)[]> Merges => new()
    {
        { "red, red, blue give two targets", [("red", 1, 0), ("red", 1, 0), ("blue", 0, 1)], [("blue", 0, 1), ("red", 1, 0)] },
        { "two colours of one id give their average", [("mix", 1, 0), ("mix", 0, 1)], [("mix", 0.5f, 0.5f)] },
        { "three entries average pairwise, not as a mean", [("x", 0, 0), ("x", 0, 0), ("x", 1, 0)], [("x", 0.5f, 0)] },
        { "entries of empty id merge like any other", [("", 1, 0), ("", 0, 0)], [("", 0.5f, 0)] },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void Entries_merge_by_id_with_a_running_pairwise_average(string because, (string id, float r, float b)[] entries, (string id, float r, float b)[] expected)
    {
        // The board's own stage only gets the services running; the stage under test goes directly
        // to SetupTargets.
        using var board = new BoardHost(() => [Stage(Entry("a", Red))]);
        var stage = new StageConfig { colors = entries.Select(e => new ColorData { id = e.id, color = new Color(e.r, 0, e.b, 1) }).ToList() };

        var targets = TargetsOf(board, stage).OrderBy(t => t.id, StringComparer.Ordinal).ToList();

        Assert.True(expected.Length == targets.Count, because);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].id, targets[i].id);
            Assert.Equal(new Color(expected[i].r, 0, expected[i].b, 1), targets[i].color);
            Assert.Null(targets[i].shirtTemplate);
        }
    }

    [Fact]
    public void A_list_longer_than_any_board_still_merges_every_id()
    {
        using var board = new BoardHost(() => [Stage(Entry("a", Red))]);
        // Ids 0 to 79, then each once more: eighty targets from a hundred and sixty entries.
        var entries = Enumerable.Range(0, 160).Select(i => new ColorData { id = (i % 80).ToString(), color = new Color(i < 80 ? 1 : 0, 0, 0, 1) }).ToList();

        var targets = TargetsOf(board, new StageConfig { colors = entries });

        // Sorted as numbers, since sorting the ids as text would put "10" before "2".
        Assert.Equal(Enumerable.Range(0, 80).Select(i => i.ToString()), targets.Select(t => t.id).OrderBy(int.Parse));
        // Entry 5 has red 1 and entry 85, of the same id, has red 0, so the pair averages 0.5.
        Assert.All(targets, t => Assert.Equal(new Color(0.5f, 0, 0, 1), t.color));
    }

    [Fact]
    public void The_last_entry_of_an_id_gives_the_icon_even_when_it_has_none()
    {
        using var board = new BoardHost(() => [Stage(Entry("a", Red))]);
        var stage = Stage(Entry("red", Red, icon: "Heart"), Entry("blue", Blue, icon: "Drop"), Entry("red", Red, icon: "Star"), Entry("blue", Blue));

        // ToDictionary throws on a repeated key, so this also proves that the two entries of an id
        // became one target.
        var targets = TargetsOf(board, stage).ToDictionary(t => t.id);

        Assert.Equal("Star", targets["red"].icon?.name);
        Assert.Null(targets["blue"].icon);
    }

    [Fact]
    public void A_stage_without_entries_still_announces_an_empty_list()
    {
        using var board = new BoardHost(() => [Stage(Entry("a", Red))]);
        // TargetsOf throws if nothing is raised, so an empty result here proves that the event
        // came.
        Assert.Empty(TargetsOf(board, new StageConfig()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_list_too_short_to_change_draws_nothing(int count)
    {
        var random = new RecordingRandom();
        Engine.Random.generator = random;
        var list = Enumerable.Range(0, count).ToList();
        list.Shuffle();
        Assert.Empty(random.draws);
        Assert.Equal(Enumerable.Range(0, count), list);
    }

    /// <summary>
    /// Position i swaps with an index drawn from i up to but not including n. The last position
    /// needs no draw, as only its own item is left for it, hence four draws for five items.
    /// </summary>
    [Fact]
    public void A_shuffle_of_n_items_draws_n_minus_1_times_from_i_to_n_and_swaps_as_drawn()
    {
        var random = new RecordingRandom(3, 1, 4, 3);
        Engine.Random.generator = random;
        var list = new List<char> { 'a', 'b', 'c', 'd', 'e' };

        list.Shuffle();

        Assert.Equal([(0, 5), (1, 5), (2, 5), (3, 5)], random.draws);
        // a b c d e → d b c a e → d b c a e → d b e a c → d b e a c
        Assert.Equal("dbeac", new string(list.ToArray()));
    }

    [Fact]
    public void Machines_take_the_shuffled_order_of_the_colours()
    {
        // Draws swap 0↔2 and then 1↔1: red, blue, yellow become yellow, blue, red.
        var random = new RecordingRandom(2, 1);
        // The generator goes in through the constructor because the first spawn, and so the
        // shuffle, has already happened when the constructor returns. Four entries merge into
        // three colours, which take two draws.
        using var board = new BoardHost(() => [Stage(Entry("red", Red), Entry("blue", Blue), Entry("red", Red), Entry("yellow", Yellow))], random: random);

        Assert.Equal(["yellow", "blue", "red"], board.Machines.Select(m => m.id));
        Assert.Equal(["red", "blue", "red", "yellow"], board.Shirts.Select(s => s.id));
    }
}
