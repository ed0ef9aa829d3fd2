using Engine;
using Game.Tests.ui;
using Scripts.FeatureUnlock;
using Scripts.Publisher;
using Scripts.Scenes;
using Scripts.Stages;
using Scripts.Tutorial;

namespace Game.Tests.publisher;

/// <summary>The remote switches acting on the real interface: a feature switched off takes its objects with it, and play goes on.</summary>
public class FeatureSwitchTests
{
    private static GameTestHost Start(string answer, params string[] prefs)
    {
        var file = Path.GetTempFileName();
        File.WriteAllText(file, answer);
        try
        {
            var game = GameTestHost.Boot(new GameTestOptions { remoteConfigFile = file, prefs = prefs });
            game.Step(2);
            return game;
        }
        finally { File.Delete(file); }
    }

    private static bool Exists(string name)
    {
        try { return InterfaceQuery.Find(name).IsAlive(); }
        catch (InvalidOperationException) { return false; }
    }

    public static TheoryData<string, string[]> Switched => new()
    {
        { ZorvRemoteConfig.GIFT_SHOP, [EconomyInterface.ShopButtonName] },
        { ZorvRemoteConfig.SKIP_BUTTON, [SkipStageScreen.ButtonName] },
        { ZorvRemoteConfig.FEATURE_STRIP, [FeatureUnlockScreens.StripName] },
        { ZorvRemoteConfig.TUTORIALS, [TutorialScreens.BlockerName, TutorialScreens.PopUpName, TutorialScreens.WindowName, TutorialScreens.HandName] },
    };

    [Theory]
    [MemberData(nameof(Switched))]
    public void A_feature_switched_off_removes_its_objects_and_left_on_keeps_them(string featureId, string[] objects)
    {
        using (Start($"{{ \"{featureId}\": \"true\" }}"))
            Assert.All(objects, name => Assert.True(Exists(name), name));
        using (Start($"{{ \"{featureId}\": \"false\" }}"))
        {
            Assert.All(objects, name => Assert.False(Exists(name), name));
            // The other switches' objects stay.
            foreach (var (other, names) in Switched.Select(row => ((string)row[0], (string[])row[1])))
                if (other != featureId) Assert.All(names, name => Assert.True(Exists(name), name));
        }
    }

    [Fact]
    public void Without_tutorials_a_stage_with_a_pausing_step_neither_freezes_nor_holds_the_board()
    {
        using var game = Start("""{ "tutorials": "0" }""", "CurrentStage=1");
        var stages = game.Resolve<IStagesService>();
        stages.StartCurrentStage();
        game.Step(90);
        Assert.Equal(1f, Engine.Time.timeScale);
        stages.FinishStageSuccess(0f);
        game.Step();
        Assert.Equal(2, stages.CurrentStageId);
        Assert.Empty(game.problems);
    }
}
