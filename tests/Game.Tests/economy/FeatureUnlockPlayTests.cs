/*
 * Boots the whole game at a stage chosen through preferences, steps it frame by frame and presses
 * buttons at their screen positions. Expected stages are read from the loaded configuration where
 * possible, while a few names and counts are fixed and follow the shipped feature data.
 */
using Engine;
using Scripts.FeatureUnlock;
using Scripts.Scenes;
using Scripts.Stages;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.economy;

/// <summary>The strip and the feature window in the real game, with the shipped features.</summary>
public class FeatureUnlockPlayTests
{
    /// <summary>
    /// Inactive objects are included because the strip switches itself off after the last feature,
    /// and its view must still be found then.
    /// </summary>
    private static FeatureUnlockLayoutView Strip() => Find(FeatureUnlockScreens.StripName).GetComponentInChildren<FeatureUnlockLayoutView>(includeInactive: true)!;

    [Fact]
    public void A_feature_stage_announces_its_feature_at_start_and_again_after_a_restart_but_not_after_a_loss()
    {
        using var game = GameTestHost.Boot("CurrentStage=8", "LANG=de-de");
        game.Step(2);
        var window = Window(FeatureUnlockScreens.WindowName);
        Assert.True(window.IsOpened);
        Assert.Equal("Hoodies", Text("FeatureName"));
        // The window covers the board and the menu: a press on Play does not start the stage.
        var stages = game.Resolve<IStagesService>();
        game.Tap(Centre(InterfaceScene.StartButtonName));
        Assert.False(stages.IsPlaying);

        game.Step(30);
        game.Tap(Centre(FeatureUnlockScreens.CloseButtonName));
        Assert.False(window.IsOpened);
        game.Step(30);
        game.Tap(Centre(InterfaceScene.StartButtonName));
        Assert.True(stages.IsPlaying);
        stages.FinishStageFailure(0f);
        // Spawns the same stage again after the loss; the window staying closed shows that the
        // announcement is remembered while the game runs.
        stages.SpawnCurrentStage();
        game.Step();
        Assert.False(window.IsOpened);

        // No stage is given here, so it carries over from the first run. The announcement does
        // come again, so its memory lasts no longer than one run.
        using var again = game.Restart(new GameTestOptions { prefs = ["LANG=fr-fr"] });
        again.Step(2);
        Assert.True(Window(FeatureUnlockScreens.WindowName).IsOpened);
        Assert.Equal("Sweats à capuche", Text("FeatureName"));
    }

    [Fact]
    public void The_menu_strip_counts_down_to_the_next_feature_and_is_gone_after_the_last()
    {
        using var game = GameTestHost.Boot("CurrentStage=1");
        game.Step(2);
        Assert.Equal(3, Strip().spawnedWidgets.Count);
        Assert.Equal("The backyard", Text("Name"));
        Assert.True(Find(FeatureUnlockScreens.StripName).activeSelf);

        var config = game.Resolve<FeaturesUnlockConfig>();
        // Taking the last entry relies on the list being in rising stage order. On that stage
        // there is no next milestone left, so the strip is already empty.
        var last = config.progressBarFeatures[^1].showOnLevel;
        using var late = game.Restart(new GameTestOptions { prefs = [$"CurrentStage={last}"] });
        late.Step(2);
        Assert.Empty(Strip().spawnedWidgets);
        Assert.False(Find(FeatureUnlockScreens.StripName).activeSelf);
    }

    [Fact]
    public void The_shop_button_appears_on_the_stage_that_announces_the_gift_shop()
    {
        using var game = GameTestHost.Boot("CurrentStage=0");
        // Single also fails the test if the gift shop is missing from the configuration or listed
        // twice.
        var opens = game.Resolve<FeaturesUnlockConfig>().unlockableFeatures.Single(f => f.featureName == FeatureUnlockScreens.GiftShopFeature).showOnLevel;
        var stages = game.Resolve<IStagesService>();
        var button = Find(EconomyInterface.ShopButtonName).transform;
        game.Step(2);
        for (var stage = 0; stage <= opens; stage++)
        {
            // Checked before the stage is finished, so the button is seen while this stage is
            // current. Were the shop to open on stage 2, the scales would read 0, 0, 1.
            Assert.Equal(stage < opens ? 0f : 1f, button.localScale.X);
            stages.FinishStageSuccess(0f);
            stages.SpawnCurrentStage();
        }
    }
}
