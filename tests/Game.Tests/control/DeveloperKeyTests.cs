using Engine;
using Scripts.Stages;

namespace Game.Tests.control;

/// <summary>The developer key F through the real game: live only in developer mode, and only once a stage is there.</summary>
public sealed class DeveloperKeyTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void F_loses_the_stage_only_in_developer_mode(bool developerMode, int losses)
    {
        using var game = GameTestHost.Boot(new GameTestOptions { developerMode = developerMode });
        var stages = game.Resolve<IStagesService>();
        var finished = new List<bool>();
        stages.OnStageFinished += (_, success) => finished.Add(success);
        game.Step(5);
        game.PressKey(KeyCode.F);
        Assert.Equal(Enumerable.Repeat(false, losses), finished);
        Assert.Equal(developerMode, Application.isDeveloperMode);
    }

    [Fact]
    public void F_does_nothing_before_a_stage_is_spawned()
    {
        var finished = 0;
        using var game = GameTestHost.Boot(new GameTestOptions
        {
            onCoreLoaded = container =>
            {
                // No spawner: the board stays empty, as in the frames before the first stage arrives.
                foreach (var root in SceneManager.GetSceneByName(Scripts.Scenes.CoreScene.Name)!.GetRootGameObjects())
                    if (root.name == "StageSpawner") root.SetActive(false);
                container.Resolve<IStagesService>().OnStageFinished += (_, _) => finished++;
            },
        });
        game.PressKey(KeyCode.F);
        Assert.Equal(0, finished);
        game.Resolve<IStagesService>().SpawnCurrentStage();
        game.PressKey(KeyCode.F);
        Assert.Equal(1, finished);
    }
}
