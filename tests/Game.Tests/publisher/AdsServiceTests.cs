/*
 * Boots the real game, records the four ad events in one list and drives a won and a lost stage
 * through the stage service. It then calls the handler for a finished interstitial directly and
 * expects the list to be still empty.
 */
using System.Reflection;
using Scripts.Publisher;
using Scripts.Stages;

namespace Game.Tests.publisher;

/// <summary>The game's advertising in the real game: its interstitial hooks are there and do nothing, and no rewarded video is ever ready.</summary>
public class AdsServiceTests
{
    [Fact]
    public void Won_and_lost_stages_and_a_finished_interstitial_raise_no_ad_event_and_no_video_is_ever_ready()
    {
        using var game = GameTestHost.Boot();
        game.Step();
        var ads = game.Resolve<IAdsService>();
        var raised = new List<string>();
        ads.OnInterstitialImpression += l => raised.Add($"interstitial impression {l}");
        ads.OnInterstitialCompleted += l => raised.Add($"interstitial completed {l}");
        ads.OnRewardedVideoImpression += t => raised.Add($"rewarded impression {t}");
        ads.OnRewardedVideoCompleted += t => raised.Add($"rewarded completed {t}");

        var stages = game.Resolve<IStagesService>();
        stages.StartCurrentStage();
        stages.FinishStageSuccess(0f);
        game.Step();
        // After the win the next stage has to be spawned before it can be started and lost.
        stages.SpawnCurrentStage();
        stages.StartCurrentStage();
        stages.FinishStageFailure(0f);
        game.Step();

        // The handler is private and found by its name, so a rename fails at the null check below
        // instead of skipping the call.
        var interFinished = typeof(AdsService).GetMethod("OnInterFinished", BindingFlags.Instance | BindingFlags.NonPublic);
        Assert.NotNull(interFinished);
        // Invoked by hand, since nothing earlier in the test reports an interstitial as finished.
        interFinished.Invoke(ads, [AdLocations.INTER_STAGE_FINISHED]);

        Assert.Empty(raised);
        Assert.False(ads.IsRewardedVideoReady());
    }
}
