/*
 * Checks when a haptic request reaches the device layer, using a recording layer in place of a
 * real one. Boot installs that layer before the game starts and returns it with the game, and the
 * tests compare its list of played patterns. Requests come from button presses, from stage results
 * or straight from the service. What decides is the stored on/off setting, the publisher's pause,
 * and a minimum interval that forced requests pass over.
 */
using Engine;
using Engine.UI;
using Scripts.Art;
using Scripts.Haptics;
using Scripts.Publisher;
using Scripts.Scenes;
using Scripts.Stages;
using Scripts.UI;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.haptics;

/// <summary>Haptic patterns in the real game, played through a layer that records them.</summary>
public class HapticsTests
{
    /// <summary>
    /// The layer has to be in place before the boot, because the starting state of the setting
    /// depends on whether it reports support. The caller owns the returned game and disposes it.
    /// </summary>
    private static (GameTestHost game, RecordingHapticsLayer layer) Boot(bool supports = true, params string[] prefs)
    {
        var layer = new RecordingHapticsLayer(supports);
        var game = GameTestHost.Boot(new GameTestOptions { prefs = prefs, beforeBoot = () => HapticsLayer.current = layer });
        return (game, layer);
    }

    private static IHapticFeedbackService Service(GameTestHost game) => game.Resolve<IHapticFeedbackService>();

    [Fact]
    public void A_button_press_and_a_stage_end_within_the_interval_both_play_since_both_are_forced()
    {
        var (game, layer) = Boot();
        using var _ = game;
        game.Tap(Centre(InterfaceScene.StartButtonName));
        game.Resolve<IStagesService>().FinishStageSuccess(0f);
        Assert.Equal([HapticPattern.LightImpact, HapticPattern.Success], layer.played);
        game.Step(30);
        // The stage won above has already finished, so it takes a new spawn before a loss can
        // count.
        game.Resolve<IStagesService>().SpawnCurrentStage();
        game.Resolve<IStagesService>().StartCurrentStage();
        game.Resolve<IStagesService>().FinishStageFailure(0f);
        Assert.Equal(HapticPattern.Failure, layer.played[^1]);
    }

    [Fact]
    public void While_the_publisher_asks_for_a_pause_a_stage_end_plays_nothing_and_leaves_the_interval_alone()
    {
        var (game, layer) = Boot();
        using var _ = game;
        var stages = game.Resolve<IStagesService>();
        stages.StartCurrentStage();
        ZorvServices.NotifyPauseMusic(true);
        stages.FinishStageSuccess(0f);
        Assert.Empty(layer.played);
        ZorvServices.NotifyPauseMusic(false);
        // Not restarted by the paused request, so one that is not forced goes through at once.
        Service(game).TriggerHaptics(HapticPattern.Selection, force: false);
        // No frame runs between the paused request and this one, so Selection would have been
        // dropped if the pause had restarted the interval.
        Assert.Equal([HapticPattern.Selection], layer.played);
    }

    [Fact]
    public void A_request_not_forced_within_the_interval_is_dropped_and_one_made_later_plays()
    {
        var (game, layer) = Boot();
        using var _ = game;
        var service = Service(game);
        service.TriggerHaptics(HapticPattern.Selection, force: false);
        game.Step(3); // 0.05 s
        service.TriggerHaptics(HapticPattern.Warning, force: false);
        game.Step(4); // 0.117 s
        // Three frames make 0.05 s and seven make about 0.117 s, so the interval ends somewhere
        // between the two.
        service.TriggerHaptics(HapticPattern.HeavyImpact, force: false);
        Assert.Equal([HapticPattern.Selection, HapticPattern.HeavyImpact], layer.played);
    }

    [Fact]
    public void Switched_off_nothing_plays_and_the_interval_is_not_restarted()
    {
        var (game, layer) = Boot(true, "HapticsEnabled=0");
        using var _ = game;
        var service = Service(game);
        service.TriggerHaptics(HapticPattern.Success, force: true);
        // A bare switch, so its press asks for no pattern of its own.
        var go = new GameObject("BareSwitch");
        var button = go.AddComponent<Button>();
        go.AddComponent<ToggleHapticsButton>();
        // Invoking the click directly flips the stored 0 to 1. The unforced request after it plays
        // at once, which shows that the forced one refused while off did not start the interval.
        button.onClick.Invoke();
        service.TriggerHaptics(HapticPattern.Warning, force: false);
        Assert.Equal([HapticPattern.Warning], layer.played);
        Assert.Equal(1, PlayerPrefs.GetInt(HapticsPrefsStrings.HAPTICS_ENABLED, -1));
    }

    [Fact]
    public void A_pattern_left_at_none_plays_nothing()
    {
        var (game, layer) = Boot();
        using var _ = game;
        // The config is changed after the boot, so the pattern has to be read when the stage ends.
        // None is not even passed to the layer.
        game.Resolve<HapticFeedbackConfig>().stageFinishedSuccess = HapticPattern.None;
        game.Resolve<IStagesService>().StartCurrentStage();
        game.Resolve<IStagesService>().FinishStageSuccess(0f);
        Assert.Empty(layer.played);
    }

    [Fact]
    public void Without_support_a_fresh_install_starts_off_hides_the_switch_and_plays_once_switched_on()
    {
        var (game, layer) = Boot(supports: false);
        using var _ = game;
        var toggle = HapticsToggle.Build(UIFactory.Node("Vibration", Find("InterfaceCanvas").transform, new(0.5f, 0.5f), new(160f, 160f)));
        // The built switch hides itself when the layer reports no support, so the player has no
        // way to tap this one.
        Assert.False(toggle.gameObject.activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt(HapticsPrefsStrings.HAPTICS_ENABLED, 0));
        Service(game).TriggerHaptics(HapticPattern.Success, force: true);
        Assert.Empty(layer.played);

        // Switched on from a switch placed where the player can reach it.
        var go = new GameObject("BareSwitch");
        var button = go.AddComponent<Button>();
        Assert.False(go.AddComponent<ToggleHapticsButton>().currentlyActive);
        button.onClick.Invoke();
        // The layer still reports no support here, yet the pattern plays: once the player has
        // switched haptics on, the setting decides.
        Service(game).TriggerHaptics(HapticPattern.Success, force: true);
        Assert.Equal([HapticPattern.Success], layer.played);
        Assert.Equal(1, PlayerPrefs.GetInt(HapticsPrefsStrings.HAPTICS_ENABLED, -1));
    }

    /// <summary>
    /// A toggle takes its state when it is made and a press inverts that copy, not the stored
    /// value. Both start on; the first press stores 0, and the second button, still on in its own
    /// copy, stores 0 again instead of switching back on.
    /// </summary>
    [Fact]
    public void Two_toggle_buttons_each_keep_their_own_copy_so_the_second_flips_a_stale_state()
    {
        var (game, layer) = Boot();
        using var _ = game;
        var canvas = Find("InterfaceCanvas").transform;
        var first = HapticsToggle.Build(UIFactory.Node("First", canvas, new(0.3f, 0.5f), new(160f, 160f)));
        var second = HapticsToggle.Build(UIFactory.Node("Second", canvas, new(0.7f, 0.5f), new(160f, 160f)));
        Assert.True(first.gameObject.activeSelf);
        Assert.Same(ToggleIcons.VibrationOn, first.image!.sprite);

        game.Step(2);
        game.Tap(first.GetComponent<RectTransform>()!.screenRect.center);
        Assert.False(first.currentlyActive);
        Assert.Same(ToggleIcons.VibrationOff, first.image!.sprite);
        Assert.Same(ToggleIcons.ButtonOff, first.GetComponent<Image>()!.sprite);
        Assert.Equal(0, PlayerPrefs.GetInt(HapticsPrefsStrings.HAPTICS_ENABLED, -1));
        // The switch flips before its press asks for a pattern: switching off is felt no more.
        Assert.Empty(layer.played);

        second.GetComponent<Button>()!.onClick.Invoke(); // still thinks it is on
        Assert.False(second.currentlyActive);
        Assert.Equal(0, PlayerPrefs.GetInt(HapticsPrefsStrings.HAPTICS_ENABLED, -1));
        Service(game).TriggerHaptics(HapticPattern.Success, force: true);
        Assert.Empty(layer.played);
        game.Tap(first.GetComponent<RectTransform>()!.screenRect.center);
        // This tap turns the first button on again, and because the flip comes before the request,
        // the press itself is felt.
        Assert.Equal([HapticPattern.LightImpact], layer.played);
    }
}
