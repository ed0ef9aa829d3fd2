/*
 * Taps buttons by name and presses Escape in the booted game, then checks which windows are open
 * and what reached the preferences, the browser list and the frame loop. Every test gets its own
 * game. Escape has two meanings that the tests keep apart: it closes an open pop-up, and only with
 * none open does it raise the quit question.
 */
using Engine;
using Scripts.Localisation;
using Scripts.Scenes;
using Scripts.UI;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.ui;

/// <summary>The settings window and the quit question in the real game, pressed as a player would.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    private readonly GameTestHost _game = GameTestHost.Boot();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up afresh on each use, so a test reads the window's present state.
    /// </summary>
    private Window Settings => Window(SettingsScreens.SettingsWindowName);
    private Window Quit => Window(SettingsScreens.QuitWindowName);

    /// <summary>
    /// Taps the centre of the named object, then waits half a second so that a fade is over before
    /// the next tap or check.
    /// </summary>
    private void Press(string name)
    {
        _game.Tap(Centre(name));
        _game.Step(30);
    }

    [Fact]
    public void The_gear_on_the_main_menu_opens_settings_and_its_close_button_closes_them()
    {
        _game.Step(30);
        Press(SettingsScreens.SettingsButtonName);
        Assert.True(Settings.IsOpened);
        Press(SettingsScreens.SettingsCloseName);
        Assert.False(Settings.IsOpened);
    }

    [Fact]
    public void Pressing_a_settings_button_while_the_window_is_open_restarts_its_fade_and_tells_of_each_opening()
    {
        var blocks = new List<bool>();
        // Subscribed before the first opening, so the list holds each request in order.
        SettingsWindow.RequestInputBlock += blocks.Add;
        var gear = Find(SettingsScreens.SettingsButtonName).GetComponent<Engine.UI.Button>()!;
        var group = Find(SettingsScreens.SettingsWindowName).GetComponent<Engine.UI.CanvasGroup>()!;
        Press(SettingsScreens.SettingsButtonName);
        Assert.Equal(1f, group.alpha);
        // The dim takes every press while the window is open, so only another settings button could do this.
        gear.onClick.Invoke();
        _game.Step();
        // A single frame after the second opening the alpha is near 0 again, which shows that the
        // fade started over from the 1 checked above.
        Assert.InRange(group.alpha, 0f, 0.1f);
        Press(SettingsScreens.SettingsCloseName);
        // Two openings give two true values, though the window was not closed between them; the
        // one close gives false.
        Assert.Equal([true, true, false], blocks);
    }

    [Fact]
    public void Escape_asks_whether_to_quit_a_second_Escape_or_keep_playing_answers_no()
    {
        _game.PressKey(KeyCode.Escape);
        Assert.True(Quit.IsOpened);
        _game.PressKey(KeyCode.Escape);
        Assert.False(Quit.IsOpened);
        _game.PressKey(KeyCode.Escape);
        // The question is given half a second before its button is tapped; the Escape presses
        // above need no such wait.
        _game.Step(30);
        Press(SettingsScreens.KeepPlayingName);
        Assert.False(Quit.IsOpened);
        // Both ways of answering no must leave the game running.
        Assert.False(_game.host.quitRequested);
    }

    [Fact]
    public void The_quit_button_ends_the_frame_loop()
    {
        _game.PressKey(KeyCode.Escape);
        _game.Step(30);
        _game.Tap(Centre(SettingsScreens.QuitButtonName));
        Assert.True(_game.host.quitRequested);
        var frames = Time.frameCount;
        // Run is given room for more frames, so an unchanged frame count means the quit request is
        // honoured before another frame begins.
        _game.host.Run(frames + 100);
        Assert.Equal(frames, Time.frameCount);
    }

    [Fact]
    public void One_Escape_with_settings_open_closes_them_and_leaves_the_quit_question_shut()
    {
        Press(SettingsScreens.SettingsButtonName);
        // The same key press must not also reach the quit question; only the next one, with
        // settings closed, opens it.
        _game.PressKey(KeyCode.Escape);
        Assert.False(Settings.IsOpened);
        Assert.False(Quit.IsOpened);
        _game.PressKey(KeyCode.Escape);
        Assert.True(Quit.IsOpened);
    }

    [Fact]
    public void The_language_arrows_step_the_language_both_ways_and_every_label_follows()
    {
        var translations = _game.Resolve<ITranslationService>();
        Press(SettingsScreens.SettingsButtonName);
        Assert.Equal("English", Text(SettingsScreens.LanguageNameLabel));
        Press(SettingsScreens.NextLanguageName);
        Assert.Equal("Français", Text(SettingsScreens.LanguageNameLabel));
        Assert.Equal("Paramètres", Text("Title"));
        // The choice is stored as soon as the arrow is pressed, without closing the window.
        Assert.Equal("fr-fr", PlayerPrefs.GetString(TranslationPrefsStrings.LANG, ""));
        // The first press goes from French back to English, the second steps past the start of the
        // table.
        Press(SettingsScreens.PreviousLanguageName);
        Press(SettingsScreens.PreviousLanguageName);
        // Back past the first language to the last one of the table.
        Assert.Equal("Polski", Text(SettingsScreens.LanguageNameLabel));
        // This ties the label to the translation service, and the literal below pins the language,
        // so a wrong language in both places cannot pass.
        Assert.Equal(translations.GetTranslatedString(TranslationCodes.SETTINGS), Text("Title"));
        Assert.Equal("Ustawienia", Text("Title"));
    }

    [Fact]
    public void The_two_links_hand_the_publisher_pages_to_the_browser()
    {
        var publisher = Scripts.Publisher.PublisherConfig.Load();
        Press(SettingsScreens.SettingsButtonName);
        Press(SettingsScreens.PrivacyPolicyName);
        Press(SettingsScreens.TermsOfUseName);
        // The expected addresses go through Uri because it normalises them, for example by adding
        // a slash after a bare host name. The order is that of the two presses.
        Assert.Equal([new Uri(publisher.privacyPolicyUrl).AbsoluteUri, new Uri(publisher.termsOfUseUrl).AbsoluteUri], Application.openedUrls);
        Assert.True(Settings.IsOpened);
    }

    [Fact]
    public void Every_pop_up_Escape_closes_keeps_the_quit_question_shut_while_open()
    {
        // The pop-ups that close on Escape through a key-bound button are the ones that block the question.
        var quit = Find(SettingsScreens.QuitWindowName).GetComponent<QuitGameWindow>()!;
        // Both lists are sorted, so the order of the pop-ups is free, but a missing, extra or
        // repeated one fails. A new pop-up that blocks the question must be added to the expected
        // names.
        var blocking = quit.blockingPopUps.Select(w => w.gameObject.name).Order().ToList();
        Assert.Equal(new[] { EconomyInterface.ShopWindowName, Scripts.FeatureUnlock.FeatureUnlockScreens.WindowName, Scripts.DevTools.ScriptableInspectorLayout.WindowName,
            SettingsScreens.SettingsWindowName, Scripts.Tutorial.TutorialScreens.WindowName }.Order(), blocking);
        foreach (var window in quit.blockingPopUps)
            Assert.Contains(window.GetComponentsInChildren<PhysicalButton>(), b => b.triggerKey == KeyCode.Escape);
    }
}
