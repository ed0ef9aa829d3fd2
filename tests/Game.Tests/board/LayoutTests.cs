/*
 * Checks where a spawned board puts its shirts and machines, how large they are, and what they
 * show for a colour without an icon. Shirts fill centred rows under a common group and machines
 * stand in one centred line; in both, the stage's scale multiplies the configured one and
 * stretches the spacing with the size. The tests spawn a board from small configurations with easy
 * numbers and compare transforms with positions worked out by hand.
 */
using System.Numerics;
using Scripts.Art;
using Scripts.Board;
using Scripts.Stages;
using static Game.Tests.board.BoardHost;

namespace Game.Tests.board;

public class LayoutTests
{
    /// <summary>
    /// Holds the active count, the index of an inactive shirt or -1 for none, and the expected
    /// local positions. With 3 to a row and a distance of (1, 0, 2), five shirts make two rows at z
    /// -1 and 1, while two shirts make a single row at z 0, centred at x 0.5 and -0.5.
    /// </summary>
    public static TheoryData<int, int, float[][]> Rows => new()
    {
        // Full rows run from +x towards −x; a short last row starts where the full rows start.
        { 5, -1, [[1, 0, -1], [0, 0, -1], [-1, 0, -1], [1, 0, 1], [0, 0, 1]] },
        { 2, -1, [[0.5f, 0, 0], [-0.5f, 0, 0]] },
        // An inactive shirt keeps its place and the others close up round it.
        { 4, 1, [[1, 0, -1], [9, 9, 9], [0, 0, -1], [-1, 0, -1], [1, 0, 1]] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Shirts_lie_in_rows_of_shirtsPerRow(int activeCount, int inactiveIndex, float[][] expected)
    {
        var shirts = new ShirtsConfig { distance = new Vector3(1, 0, 2), shirtsPerRow = 3, scale = 1f };
        // The inactive shirt comes on top of the active ones, so 4 active with one inactive spawns
        // 5.
        var count = activeCount + (inactiveIndex >= 0 ? 1 : 0);
        using var board = new BoardHost(() => [Stage(Enumerable.Range(0, count).Select(i => Entry($"c{i}", Red)).ToArray())], shirts);
        var views = board.Shirts;
        if (inactiveIndex >= 0)
        {
            // A position outside the grid, so that a layout which moved the inactive shirt would
            // show.
            views[inactiveIndex].transformCached.localPosition = new Vector3(9, 9, 9);
            views[inactiveIndex].gameObjectCached.SetActive(false);
        }
        var group = views[0].transformCached.parent!.gameObject.GetComponent<ShirtGroupView>()!;

        // The spawn laid out the shirts while they were still active, so the layout has to run
        // again to close the gap.
        group.LayoutChildren(1f);

        Assert.Equal(activeCount, group.GetActiveCount());
        for (var i = 0; i < count; i++)
            VectorAssert.Near(new Vector3(expected[i][0], expected[i][1], expected[i][2]), views[i].transformCached.localPosition);
    }

    [Fact]
    public void A_stage_shirtScale_multiplies_the_size_and_the_spacing()
    {
        // The scale comes to 1.5 × 2 = 3, which makes the spacing 3 along x and 2 × 3 = 6 along z,
        // so the two rows lie at z -3 and 3.
        var shirts = new ShirtsConfig { distance = new Vector3(1, 0, 2), shirtsPerRow = 3, scale = 1.5f, center = new Vector3(0, 0, 4) };
        using var board = new BoardHost(() => [new StageConfig { shirtScale = 2f, colors = [Entry("a", Red), Entry("b", Red), Entry("c", Red), Entry("d", Red)] }], shirts);
        var views = board.Shirts;

        Assert.All(views, s => VectorAssert.Near(new Vector3(3f), s.transformCached.localScale));
        VectorAssert.Near(new Vector3(3, 0, -3), views[0].transformCached.localPosition);
        VectorAssert.Near(new Vector3(-3, 0, -3), views[2].transformCached.localPosition);
        VectorAssert.Near(new Vector3(3, 0, 3), views[3].transformCached.localPosition);
        // The centre moves the world position only and is not scaled itself: -3 + 4 = 1.
        VectorAssert.Near(new Vector3(3, 0, 1), views[0].transformCached.position);
    }

    [Fact]
    public void Machines_stand_in_a_centred_line_spaced_by_distance_times_scale()
    {
        // Neighbours stand 2 × 1.5 = 3 apart, with the first machine on the +x side. The shuffle
        // changes which colour stands where but not the positions, so these can be compared by
        // index.
        var machines = new MachineConfig { distance = new Vector3(2, 0, 0), center = new Vector3(0, 0, 5), scale = 1.5f };
        using var board = new BoardHost(() => [Stage(Entry("a", Red), Entry("b", Blue), Entry("c", Yellow))], machines: machines);

        Assert.Equal([new Vector3(3, 0, 5), new Vector3(0, 0, 5), new Vector3(-3, 0, 5)], board.Machines.Select(m => m.transformCached.position));
        Assert.All(board.Machines, m => VectorAssert.Near(new Vector3(1.5f), m.transformCached.localScale));
    }

    [Fact]
    public void One_machine_stands_at_the_centre_and_machineScale_doubles_size_and_spacing()
    {
        var machines = new MachineConfig { distance = new Vector3(2, 0, 0), center = new Vector3(0, 0, 5), scale = 1.5f };
        using var board = new BoardHost(() => [Stage(Entry("a", Red)), new StageConfig { machineScale = 2f, colors = [Entry("a", Red), Entry("b", Blue)] }], machines: machines);
        Assert.Equal(new Vector3(0, 0, 5), board.Machines.Single().transformCached.position);

        // Success moves on to the second stage, so it must come before the respawn for the
        // two-machine stage to appear.
        board.Stages.FinishStageSuccess(0);
        board.Respawn();

        // Spaced 2 × 1.5 × 2 = 6 apart, where machineScale 1 would space them 3 apart.
        Assert.Equal([new Vector3(3, 0, 5), new Vector3(-3, 0, 5)], board.Machines.Select(m => m.transformCached.position));
        // The size follows the same product without the distance: 1.5 × 2 = 3.
        Assert.All(board.Machines, m => VectorAssert.Near(new Vector3(3f), m.transformCached.localScale));
    }

    [Fact]
    public void A_colour_without_an_icon_hides_the_machine_icon_and_the_shirt_print()
    {
        using var board = new BoardHost(() => [Stage(Entry("plain", Red), Entry("marked", Blue, BoardTemplates.Hoodie, icon: "Moon"))]);
        // Looked up by id because the shuffle leaves the machines in no fixed order.
        var machines = board.Machines.ToDictionary(m => m.id);
        var shirts = board.Shirts.ToDictionary(s => s.id);

        Assert.False(machines["plain"].iconRenderer.gameObject.activeSelf);
        Assert.True(machines["marked"].iconRenderer.gameObject.activeSelf);
        Assert.Equal("Moon", machines["marked"].iconRenderer.sprite?.name);
        Assert.False(shirts["plain"].printRenderer!.gameObject.activeSelf);
        Assert.Equal("Moon", shirts["marked"].printRenderer!.sprite?.name);
    }
}
