/*
 * Checks that rewarded-video controls refresh when the window above them opens, not when readiness
 * changes. Controls builds one button and one panel under the booted interface canvas and logs
 * what they report, so a test must boot the game before constructing it. Tests then drive two
 * inputs, the readiness event and the opening or closing of windows, and compare the visible state
 * and the log. The last test uses the real triple-gold panel instead, after a stage finished
 * through the stages service.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.ui;
using Scripts.Publisher;
using Scripts.Scenes;
using Scripts.Stages;
using Scripts.UI;

namespace Game.Tests.publisher;

/// <summary>The rewarded-video button and panel under a window of the real interface, and the real triple-gold panel.</summary>
public class RewardedControlsTests
{
    private sealed class Controls
    {
        public readonly Window window;
        public readonly Button button;
        public readonly CanvasGroup panel;
        public readonly List<string> reports = new();

        /// <summary>
        /// Needs a booted game, because the window is hung under InterfaceCanvas. The two
        /// RewardedLocation events are static, so the log takes reports from whichever button or
        /// panel raises them, not just the pair built here.
        /// </summary>
        public Controls()
        {
            var canvas = InterfaceQuery.Find("InterfaceCanvas").transform;
            window = UIFactory.Window("RewardedTestWindow", canvas);
            var buttonRect = UIFactory.Node("Button", window.transform, new Vector2(0.5f, 0.5f), new Vector2(300f, 100f));
            button = buttonRect.gameObject.AddComponent<Button>();
            buttonRect.gameObject.AddComponent<RewardedVideoButton>().adType = RewardedVideoType.MultiplyGold;
            var panelRect = UIFactory.Node("Panel", window.transform, new Vector2(0.5f, 0.5f), new Vector2(300f, 100f));
            panel = panelRect.gameObject.AddComponent<CanvasGroup>();
            panelRect.gameObject.AddComponent<RewardedVideoCanvasGroup>().adType = RewardedVideoType.None;
            RewardedVideoButton.RewardedLocation += (type, ready) => reports.Add($"button {type} {ready}");
            RewardedVideoCanvasGroup.RewardedLocation += (type, ready) => reports.Add($"panel {type} {ready}");
        }

        /// <summary>
        /// Reads the button and the panel's group together, so that one comparison catches a
        /// control that is only half updated, such as a panel made visible but still taking no
        /// clicks.
        /// </summary>
        public (bool button, float alpha, bool interactable, bool blocks) State => (button.interactable, panel.alpha, panel.interactable, panel.blocksRaycasts);
    }

    [Fact]
    public void Readiness_shows_only_when_the_window_opens_the_button_asking_now_and_the_panel_going_by_the_last_event()
    {
        using var game = GameTestHost.Boot();
        var controls = new Controls();
        game.Step();

        controls.window.Open();
        Assert.Equal((false, 0f, false, false), controls.State);
        // The window tells the button before the panel, and the log keeps that order; both answer
        // even when there is nothing to show.
        Assert.Equal(["button MultiplyGold False", "panel None False"], controls.reports);

        // A video becomes ready while the window is open: nothing changes until it opens again.
        ZorvServices.NotifyRewardedVideoReady(true);
        game.Step();
        Assert.Equal((false, 0f, false, false), controls.State);

        controls.window.Close();
        controls.window.Open();
        // The reopening is what carries the readiness over: the same event had already arrived a
        // frame earlier without effect.
        Assert.Equal((true, 1f, true, true), controls.State);

        // An opening after a delay tells nobody, so the controls keep what they showed.
        ZorvServices.NotifyRewardedVideoReady(false);
        controls.window.Close();
        controls.window.Open(0.5f);
        // Sixty frames carry the opening past its half-second delay, so the unchanged state comes
        // from the missing notice and not from a window still waiting.
        game.Step(60);
        Assert.Equal((true, 1f, true, true), controls.State);

        controls.window.Open();
        Assert.Equal((false, 0f, false, false), controls.State);
        // Six entries for four openings: the three plain ones give two each, False, True, False,
        // and the delayed one gives none.
        Assert.Equal(["button MultiplyGold False", "panel None False", "button MultiplyGold True", "panel None True", "button MultiplyGold False", "panel None False"], controls.reports);
    }

    [Fact]
    public void A_panel_stays_hidden_at_every_opening_until_an_event_has_said_ready()
    {
        using var game = GameTestHost.Boot();
        var controls = new Controls();
        game.Step();
        for (var i = 0; i < 3; i++)
        {
            controls.window.Open();
            controls.window.Close();
        }
        Assert.Equal(0f, controls.panel.alpha);
        // Three openings times two controls make six reports; closing adds none. The next count
        // pins three of them to the panel, each saying False.
        Assert.Equal(6, controls.reports.Count);
        Assert.Equal(3, controls.reports.Count(r => r == "panel None False"));
    }

    [Fact]
    public void A_control_with_no_window_above_it_does_nothing()
    {
        using var game = GameTestHost.Boot();
        var reports = 0;
        RewardedVideoButton.RewardedLocation += (_, _) => reports++;
        RewardedVideoCanvasGroup.RewardedLocation += (_, _) => reports++;
        // Has no parent, so neither rewarded control finds a window above it. The button and the
        // group sit on the same object and start out interactable and fully visible, which the
        // asserts below expect to find untouched.
        var loose = new GameObject("Loose");
        loose.AddComponent<RectTransform>();
        var button = loose.AddComponent<Button>();
        var group = loose.AddComponent<CanvasGroup>();
        loose.AddComponent<RewardedVideoButton>();
        loose.AddComponent<RewardedVideoCanvasGroup>();
        ZorvServices.NotifyRewardedVideoReady(true);
        // Opening real windows proves that the loose controls do not react to a window elsewhere
        // in the interface.
        foreach (var window in new[] { "MainMenuWindow", "StageFinishedWindow" }) InterfaceQuery.Window(window).Open();
        game.Step();
        Assert.True(button.interactable);
        Assert.Equal(1f, group.alpha);
        // Only the real triple-gold panel reported, for the finished window.
        Assert.Equal(1, reports);
    }

    [Fact]
    public void The_triple_gold_offer_on_the_finished_window_stays_invisible_and_lets_the_continue_button_work()
    {
        using var game = GameTestHost.Boot();
        game.Step();
        var stages = game.Resolve<IStagesService>();
        stages.StartCurrentStage();
        stages.FinishStageSuccess(0f);
        // Ninety frames outlast the second during which the continue button ignores presses, so
        // the tap below counts.
        game.Step(90);
        var offer = InterfaceQuery.Find(TripleGoldPanel.Name).GetComponent<CanvasGroup>()!;
        Assert.Equal((0f, false, false), (offer.alpha, offer.interactable, offer.blocksRaycasts));
        // Asked about the button itself rather than the panel, so this checks that the panel's
        // blocked state reaches down to its child.
        Assert.False(CanvasGroup.Effective(InterfaceQuery.Find("TripleGoldButton")).interactable);
        game.Tap(InterfaceQuery.Centre(InterfaceScene.ContinueButtonName));
        game.Step();
        // The stage leaves its finished state only if the tap got through to the continue button,
        // past the invisible offer.
        Assert.False(stages.IsFinished);
    }
}
