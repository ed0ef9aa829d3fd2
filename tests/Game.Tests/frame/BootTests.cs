/*
 * Boots the whole game through GameTestHost and checks what a start takes over from an earlier
 * one: the stored stage number, but no subscriber to a static event. A handler that must hear the
 * first spawn goes in through onCoreLoaded, ahead of the first step. The results are then read
 * from the stage service of the running game.
 */
using Scripts.Publisher;
using Scripts.Stages;

namespace Game.Tests.frame;

public class BootTests
{
    [Fact]
    public void A_stored_stage_past_the_end_of_the_list_spawns_the_entry_it_wraps_round_to()
    {
        var spawns = new List<(int id, int index)>();
        List<StageConfig>? stages = null;
        using var game = GameTestHost.Boot(new GameTestOptions
        {
            prefs = ["CurrentStage=373"],
            onCoreLoaded = container =>
            {
                stages = container.Resolve<List<StageConfig>>();
                container.Resolve<IStagesService>().OnStageSpawned += (id, stage) => spawns.Add((id, stages.IndexOf(stage)));
            },
        });
        game.Step();
        Assert.True(stages!.Count < 373);
        // The id keeps the stored number while the entry is its remainder: a list of 100 stages
        // would spawn entry 73.
        Assert.Equal([(373, 373 % stages.Count)], spawns);
        Assert.Equal(373, game.Resolve<IStagesService>().CurrentStageId);
        Assert.Empty(game.problems);
    }

    [Fact]
    public void A_won_stage_is_still_won_after_a_restart_and_a_lost_one_is_replayed()
    {
        var first = GameTestHost.Boot();
        first.Resolve<IStagesService>().FinishStageSuccess(0);
        // A finished stage takes no second result, so stage 1 is spawned before it is lost. The
        // loss leaves the stored 1 in place.
        first.Resolve<IStagesService>().SpawnCurrentStage();
        first.Resolve<IStagesService>().FinishStageFailure(0);
        using var second = first.Restart();
        Assert.Equal(1, second.Resolve<IStagesService>().CurrentStageId);
    }

    [Fact]
    public void A_new_game_hears_nothing_a_previous_one_subscribed_to_the_static_lists()
    {
        var heard = 0;
        // The handler joins while the first game is live, and the using block ends that game at
        // once.
        using (GameTestHost.Boot()) ZorvRemoteConfigController.RemoteConfigLoaded += _ => heard++;
        using var next = GameTestHost.Boot();
        ZorvRemoteConfigController.NotifyRemoteConfigLoaded(true);
        Assert.Equal(0, heard);
    }
}
