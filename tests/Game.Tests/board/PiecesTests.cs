/*
 * Checks the single pieces of a board: the arithmetic that centres them in a row, what a tap does
 * in the different phases of a stage, and the animations for outline, washing, door and jump. Most
 * tests spawn a small board, act on a piece and then step frames of 1/60 s, so 31 frames come to
 * just over half a second, enough for the outline, washing and jump tweens to end. Two tests spawn
 * a second stage and look at what becomes of the old pieces.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;
using Scripts.Art;
using Scripts.Board;
using Scripts.Stages;
using static Game.Tests.board.BoardHost;

namespace Game.Tests.board;

public class PiecesTests
{
    /// <summary>
    /// The position is centre + ((count - 1) / 2 - index) × distance, so index 0 lies on the
    /// positive side. In the last case the factor is 1.5 - 3 = -1.5, giving x -1.5 and z 1 - 1.5 ×
    /// 2 = -2. A single piece has factor 0 and stands on the centre whatever the distance.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 2f, 0f, 0f, 0f, 0f, 0f, 2f, 0f, 0f)]
    [InlineData(1, 3, 2f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(2, 3, 2f, 0f, 0f, 0f, 0f, 0f, -2f, 0f, 0f)]
    [InlineData(0, 1, 7f, 3f, -1f, 4f, 5f, 6f, 4f, 5f, 6f)]
    [InlineData(3, 4, 1f, 0f, 2f, 0f, 0f, 1f, -1.5f, 0f, -2f)]
    public void Pieces_in_a_row_are_centred_on_the_centre(int index, int count, float dx, float dy, float dz, float cx, float cy, float cz, float x, float y, float z)
        => VectorAssert.Near(new Vector3(x, y, z), Vector3Utilities.GetPositionByIndex(index, count, new Vector3(dx, dy, dz), new Vector3(cx, cy, cz)));

    /// <summary>
    /// The same factor for one axis with no centre to add: index 0 of 4 gives 1.5 × 1.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1f, 1.5f)]
    [InlineData(3, 4, 1f, -1.5f)]
    [InlineData(0, 1, 5f, 0f)]
    public void One_axis_is_centred_on_zero(int index, int count, float distance, float expected)
        => Assert.Equal(expected, Vector3Utilities.GetCenteredPositionByIndex(index, count, distance), 5);

    [Fact]
    public void A_first_tap_on_a_shirt_starts_the_stage_and_then_selects_it()
    {
        using var board = new BoardHost(() => [Stage(Entry("red", Red), Entry("blue", Blue))]);
        // Both events write to one list, so the order between them is tested as well. The second
        // tap adds a selection but no second start.
        var order = new List<string>();
        board.Stages.OnStageStarted += _ => order.Add("started");
        ((ISelector)board.Resolve<IShirtsService>()).OnSelectView += v => order.Add($"selected {v.id}");
        var blue = board.Shirts[1];

        blue.Tap();
        blue.Tap();

        Assert.Equal(["started", "selected blue", "selected blue"], order);
        Assert.True(board.Stages.IsPlaying);
    }

    [Theory]
    [InlineData("lost")]
    [InlineData("won, still waiting for its delay")]
    public void A_tap_after_the_stage_has_finished_changes_nothing(string finish)
    {
        using var board = new BoardHost(() => [Stage(Entry("red", Red), Entry("blue", Blue))]);
        // The failure takes effect without a delay. The win waits 1.5 s, and the 40 frames below
        // last about 0.67 s, so it is still pending when the test ends.
        if (finish == "lost") board.Stages.FinishStageFailure(0);
        else board.Stages.FinishStageSuccess(1.5f);
        // Subscribed after the stage has finished, so only what the tap causes is heard.
        var heard = new List<string>();
        board.Stages.OnStageStarted += _ => heard.Add("started");
        ((ISelector)board.Resolve<IShirtsService>()).OnSelectView += v => heard.Add("selected");
        var shirt = board.Shirts[0];

        shirt.Tap();
        // Longer than the outline tween takes, so a size still at 0.05 means that no tween was
        // started, not that it had yet to get going.
        board.Step(40);

        Assert.Empty(heard);
        Assert.Equal(0.05f, shirt.GetMaterial()!.GetFloat(SelectBase.OutlineSizeId), 5);
    }

    [Fact]
    public void A_tap_on_a_machine_neither_starts_the_stage_nor_selects()
    {
        using var board = new BoardHost(() => [Stage(Entry("red", Red))]);
        var heard = new List<string>();
        board.Stages.OnStageStarted += _ => heard.Add("started");
        ((ISelector)board.Resolve<IMachineService>()).OnSelectView += _ => heard.Add("selected");

        board.Machines[0].Tap();

        Assert.Empty(heard);
        Assert.False(board.Stages.IsPlaying);
    }

    [Fact]
    public void Selecting_tweens_the_outline_to_wide_yellow_within_the_duration_and_back()
    {
        using var board = new BoardHost(() => [Stage(Entry("red", Red), Entry("blue", Blue))]);
        var (first, second) = (board.Shirts[0], board.Shirts[1]);
        var yellow = new Color(1, 235f / 255f, 4f / 255f, 1);
        Assert.Equal(Color.black, first.GetMaterial()!.GetColor(SelectBase.OutlineColorId));
        Assert.Equal(0.05f, first.GetMaterial()!.GetFloat(SelectBase.OutlineSizeId));

        first.Tap();
        board.Step(31);
        AssertOutline(first, yellow, 0.3f);
        AssertOutline(second, Color.black, 0.05f);

        // Only one shirt stays selected: tapping the second also sends the first one's outline
        // back to thin black.
        second.Tap();
        board.Step(31);
        AssertOutline(first, Color.black, 0.05f);
        AssertOutline(second, yellow, 0.3f);
    }

    /// <summary>
    /// The colour may be off by less than 1e-4 summed over red, green and blue, which leaves room
    /// for the tween's rounding. Alpha is not compared.
    /// </summary>
    private static void AssertOutline(SelectBase piece, Color color, float size)
    {
        var m = piece.GetMaterial()!;
        Assert.Equal(size, m.GetFloat(SelectBase.OutlineSizeId), 4);
        var c = m.GetColor(SelectBase.OutlineColorId);
        Assert.True(MathF.Abs(c.r - color.r) + MathF.Abs(c.g - color.g) + MathF.Abs(c.b - color.b) < 1e-4f, $"outline {c}, expected {color}");
    }

    [Fact]
    public void Each_piece_shows_its_colour_on_a_material_of_its_own()
    {
        using var board = new BoardHost(() => [Stage(Entry("red", Red), Entry("red", Red), Entry("blue", Blue))]);
        var shirts = board.Shirts;
        Assert.Equal([Red, Red, Blue], shirts.Select(s => s.GetColor()));
        // Two shirts of one colour still need separate materials, since the outline and the wash
        // blend are set on the material and would otherwise show on both.
        Assert.NotSame(shirts[0].GetMaterial(), shirts[1].GetMaterial());
        // Shirts come one to an entry, machines one to a merged colour, so three entries give two
        // machines.
        Assert.Equal(2, board.Machines.Count);
        Assert.Equal(["blue", "red"], board.Machines.Select(m => m.id).Order(StringComparer.Ordinal));
        Assert.All(board.Machines, m => Assert.Equal(m.id == "red" ? Red : Blue, m.GetMaterial()!.color));
    }

    [Fact]
    public void A_new_spawn_replaces_the_pieces_of_the_last_one()
    {
        using var board = new BoardHost(() => [Stage(Entry("red", Red), Entry("blue", Blue)), Stage(Entry("yellow", Yellow))]);
        // Collected before the respawn, because afterwards the board hands out the new pieces.
        var old = board.Shirts.Cast<Component>().Concat(board.Machines).ToList();
        board.Stages.FinishStageSuccess(0);

        board.Respawn();

        Assert.All(old, piece => Assert.True(piece.gameObject.IsDestroyed));
        Assert.Equal(["yellow"], board.Shirts.Select(s => s.id));
        Assert.Equal(["yellow"], board.Machines.Select(m => m.id));
        Assert.Empty(board.problems);
    }

    /// <summary>Nothing but a full collection frees what outlived a few frames, and the stage's own collection is the only one asked for.</summary>
    [Fact]
    public void The_last_boards_pieces_are_collected_at_the_end_of_the_spawn_that_replaces_them()
    {
        using var board = new BoardHost(() => [Stage(Entry("red", Red), Entry("blue", Blue)), Stage(Entry("yellow", Yellow))]);
        // Taken through a helper so that this method holds no strong reference to a piece, which
        // could keep it alive through the collection.
        var old = WeakPieces(board);
        Assert.Equal(0, ManagedHeap.collections); // the first spawn replaces nothing
        board.Stages.FinishStageSuccess(0);

        board.Respawn();

        Assert.Equal(1, ManagedHeap.collections);
        Assert.All(old, piece => Assert.False(piece.IsAlive));
    }

    /// <summary>
    /// Must not be inlined: the strong references live in this method's frame and go when it
    /// returns, whereas inlined they could last until the end of the test.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> WeakPieces(BoardHost board)
        => board.Shirts.Cast<Component>().Concat(board.Machines).Select(p => new WeakReference(p.gameObject)).ToList();

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void Clean_blends_the_shirt_to_its_washed_or_marked_look_over_the_duration(bool isCorrect, float expected)
    {
        using var board = new BoardHost(() => [Stage(Entry("red", Red))]);
        var shirt = board.Shirts[0];
        // Reads the material afresh at each call, so the same lambda serves before, during and
        // after the blend.
        var blend = () => shirt.GetMaterial()!.GetFloat(ShirtView.TextureLerpId);
        Assert.Equal(BoardTemplates.StartingDirt, blend());

        shirt.Clean(isCorrect);
        board.Step(15);
        // Halfway through, the blend must lie strictly between its start and its end, which a jump
        // to the final value would fail. This needs a StartingDirt clear of both 0 and 1, or the
        // range would be empty.
        Assert.InRange(blend(), MathF.Min(expected, BoardTemplates.StartingDirt) + 1e-3f, MathF.Max(expected, BoardTemplates.StartingDirt) - 1e-3f);
        board.Step(16);
        Assert.Equal(expected, blend(), 4);
    }

    [Fact]
    public void The_door_swings_out_towards_the_player_and_shuts_again()
    {
        using var board = new BoardHost(() => [Stage(Entry("red", Red))]);
        var machine = board.Machines[0];
        // The glass is built round the hinge, its middle a door's radius along the door's x.
        Vector3 Glass() => machine.doorTransform.TransformPoint(new Vector3(MachineArt.DoorRadius, 0, 0));
        var shut = Glass();

        machine.OpenAndClose();
        var widest = 0f;
        // 62 frames are a little over a second, which covers opening and shutting.
        for (var frame = 0; frame < 62; frame++)
        {
            board.Step();
            // The angle of a rotation is twice the arc cosine of W: 0.7071 gives 2 × 45° = 90°.
            // Abs is there because a quaternion and its negative are the same rotation, and Clamp
            // because rounding can push W just above 1, where Acos gives NaN.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(MathF.Abs(machine.doorTransform.localRotation.W), 0f, 1f)) * 2f * MathUtil.Rad2Deg);
            // The player is on the side of smaller z. Checked at each frame, since a swing the
            // wrong way would be gone by the end.
            Assert.True(Glass().Z <= shut.Z + 1e-4f, $"the door swung into the machine at frame {frame}");
        }

        // The angle is sampled once a frame and can miss the exact peak, so the lower bound leaves
        // a degree.
        Assert.InRange(widest, 89f, 90.01f);
        VectorAssert.Near(shut, Glass(), 1e-4f);
    }

    [Fact]
    public void A_shirt_jumps_into_the_machine_it_is_sent_to()
    {
        using var board = new BoardHost(() => [Stage(Entry("red", Red))]);
        var (shirt, machine) = (board.Shirts[0], board.Machines[0]);

        shirt.MoveToMachine(machine);
        board.Step(31);

        // The target is the machine's shirtTransform, not the machine's own position.
        VectorAssert.Near(machine.shirtTransform.position, shirt.transformCached.position, 1e-4f);
    }
}
