using Scripts.Stages;

namespace Game.Tests.frame;

public class BootTests
{
    [Fact]
    public void A_stored_stage_23_of_a_list_of_10_spawns_entry_3_first()
    {
        var spawns = new List<(int id, int index)>();
        List<StageConfig>? stages = null;
        using var game = GameTestHost.Boot(new GameTestOptions
        {
            prefs = ["CurrentStage=23"],
            onCoreLoaded = container =>
            {
                stages = container.Resolve<List<StageConfig>>();
                container.Resolve<IStagesService>().OnStageSpawned += (id, stage) => spawns.Add((id, stages.IndexOf(stage)));
            },
        });
        game.Step();
        Assert.Equal(10, stages!.Count);
        Assert.Equal([(23, 3)], spawns);
        Assert.Equal(23, game.Resolve<IStagesService>().CurrentStageId);
        Assert.Empty(game.problems);
    }

    [Fact]
    public void A_won_stage_is_still_won_after_a_restart_and_a_lost_one_is_replayed()
    {
        var first = GameTestHost.Boot();
        first.Resolve<IStagesService>().FinishStageSuccess(0);
        first.Resolve<IStagesService>().SpawnCurrentStage();
        first.Resolve<IStagesService>().FinishStageFailure(0);
        using var second = first.Restart();
        Assert.Equal(1, second.Resolve<IStagesService>().CurrentStageId);
    }
}
