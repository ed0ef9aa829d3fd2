/*
 * Plays stages through IStagesService in the booted game and watches two parts of the interface
 * react to the results. The skip tests lose stages until the button is offered, then tap it. The
 * celebration test finds the particle cannons in the interface scene and detects a burst as a rise
 * in their live particle count, frame by frame. Timings are counted in frames of 1/60 s, so 3 to 5
 * seconds are 180 to 300 frames.
 */
using Engine;
using Engine.Rendering;
using Scripts.Stages;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.frame;

/// <summary>The skip button and the confetti in the real game.</summary>
public class SkipAndCelebrationTests
{
    private static SkipStageButton Skip() => Find(SkipStageScreen.ButtonName).GetComponent<SkipStageButton>()!;

    [Theory]
    // Each letter one finish of the stage played: L lost, W won. The last column: shown after it.
    [InlineData(4, "L", false)]
    [InlineData(4, "LL", true)]
    [InlineData(4, "LLW", false)]
    [InlineData(4, "LW", false)]
    [InlineData(0, "L", true)]
    public void The_skip_is_offered_after_the_second_loss_in_a_row_of_one_stage(int stage, string finishes, bool shown)
    {
        using var game = GameTestHost.Boot($"CurrentStage={stage}");
        var stages = game.Resolve<IStagesService>();
        foreach (var f in finishes)
        {
            // A stage takes one result per spawn, so each letter needs a fresh spawn. On stage 4
            // one loss is not enough and a win clears the offer, while on stage 0 a single loss
            // already shows the button.
            stages.SpawnCurrentStage();
            if (f == 'W') stages.FinishStageSuccess(0f);
            else stages.FinishStageFailure(0f);
        }
        Assert.Equal(shown, Skip().isShown);
    }

    [Fact]
    public void Pressing_the_offered_skip_skips_the_stage_and_spawns_the_next()
    {
        using var game = GameTestHost.Boot("CurrentStage=5");
        var stages = game.Resolve<IStagesService>();
        var skipped = new List<int>();
        var spawned = new List<int>();
        stages.OnStageSkipped += skipped.Add;
        stages.OnStageSpawned += (id, _) => spawned.Add(id);
        stages.FinishStageFailure(0f);
        game.Step(40);
        stages.SpawnCurrentStage();
        stages.FinishStageFailure(0f);
        game.Step(40);
        game.Tap(Centre(SkipStageScreen.ButtonName));
        Assert.Equal([5], skipped);
        // The list also holds the replay of stage 5 spawned above, so the check looks at the last
        // entry.
        Assert.Equal(6, spawned[^1]);
        Assert.Equal(6, PlayerPrefs.GetInt(StagesPrefsStrings.CURRENT_STAGE, 0));
    }

    /// <summary>
    /// Counts the cannons with more live particles than at the last call, then stores the new
    /// counts as the baseline. With seen at 5 and 5 and counts of 8 and 3 it returns 1 and leaves 8
    /// and 3, so dying particles lower the baseline and the next burst still shows as a rise.
    /// </summary>
    private static int Bursts(List<ParticleSystem> cannons, ref int[] seen)
    {
        var bursts = 0;
        for (var i = 0; i < cannons.Count; i++)
        {
            if (cannons[i].particleCount > seen[i]) bursts++;
            seen[i] = cannons[i].particleCount;
        }
        return bursts;
    }

    [Fact]
    public void A_win_bursts_on_the_next_frame_then_every_three_to_five_seconds_of_game_time_until_the_next_spawn()
    {
        using var game = GameTestHost.Boot();
        var stages = game.Resolve<IStagesService>();
        var cannons = SceneManager.GetSceneByName(Scripts.Scenes.InterfaceScene.Name)!.GetRootGameObjects()
            .Where(go => go.name == Celebration.Name).Select(go => go.GetComponent<ParticleSystem>()!).ToList();
        Assert.Equal(2, cannons.Count);
        var seen = new int[cannons.Count];
        stages.FinishStageSuccess(0f);
        game.Step();
        Assert.Equal(2, Bursts(cannons, ref seen));

        // Each cannon's next bursts come 180 to 300 frames apart, each gap drawn anew; time stopped stops them.
        var last = new int[cannons.Count];
        var gaps = new List<int>();
        for (var frame = 1; frame <= 1500; frame++)
        {
            game.Step();
            for (var i = 0; i < cannons.Count; i++)
            {
                if (cannons[i].particleCount > seen[i]) { gaps.Add(frame - last[i]); last[i] = frame; }
                seen[i] = cannons[i].particleCount;
            }
        }
        // Even at the longest accepted gap of 301 frames, four gaps (1204 frames) fit into 1500,
        // so two cannons give at least eight.
        Assert.True(gaps.Count >= 8, $"{gaps.Count} bursts");
        Assert.All(gaps, g => Assert.InRange(g, 179, 301));
        Assert.True(gaps.Distinct().Count() > 1, "every gap the same");

        Time.timeScale = 0f;
        // 400 frames exceed the longest gap, so a burst still pending would come due in this
        // stretch if time ran.
        game.Step(400);
        Assert.Equal(0, Bursts(cannons, ref seen));
        Time.timeScale = 1f;
        stages.SpawnCurrentStage();
        game.Step(400);
        Assert.Equal(0, Bursts(cannons, ref seen));

        // A loss stops the bursts, and a win spawned a frame later gives exactly one.
        stages.FinishStageSuccess(0f);
        game.Step();
        stages.SpawnCurrentStage();
        // One burst from each cannon came in the single frame before the spawn; the spawn then
        // cancels the ones that would follow.
        Assert.Equal(2, Bursts(cannons, ref seen));
        game.Step(400);
        Assert.Equal(0, Bursts(cannons, ref seen));
    }
}
