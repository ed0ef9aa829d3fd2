/*
 * Boots the real game in the headless host and checks which clips its two audio sources play, and
 * when. Most tests drive the stage, music and effects services directly or tap buttons, then
 * compare the clip names in the backend's event list, the state of a source, or the stored
 * preference. The event list grows from boot on, so the menu theme started there is its first
 * music entry. The second class does the same through the switches of the settings window.
 */
using Engine;
using Engine.Audio;
using Engine.UI;
using Scripts.Art;
using Scripts.Audio;
using Scripts.Board;
using Scripts.Connection;
using Scripts.Scenes;
using Scripts.Sound;
using Scripts.Stages;
using Scripts.UI;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.audio;

/// <summary>The music and the sound effects in the real game: the themes follow the stage flow, the effects its ends and the buttons.</summary>
public class MusicAndSfxTests
{
    private const string Music = "AudioMusicSource";
    private const string Sfx = "AudioSfxSource";

    /// <summary>
    /// Looks among the root objects of the core scene; Single makes the test fail if the source is
    /// missing or there are two of that name.
    /// </summary>
    private static AudioSource Source(string name)
    {
        var core = SceneManager.GetSceneByName(CoreScene.Name)!;
        return core.GetRootGameObjects().Single(g => g.name == name).GetComponent<AudioSource>()!;
    }

    /// <summary>
    /// Keeps only the events that start a clip, in the order they happened, so other kinds of event
    /// do not upset the comparisons.
    /// </summary>
    private static List<string> Played(GameTestHost game, string source)
        => game.backend.audio.Of(source).Where(e => e.kind is AudioEventKind.Play or AudioEventKind.PlayOneShot).Select(e => e.clip!).ToList();

    [Fact]
    public void A_fresh_install_has_both_switches_on_and_the_menu_theme_looping_from_start()
    {
        using var game = GameTestHost.Boot();
        Assert.True(game.Resolve<IMusicService>().IsMusicEnabled);
        Assert.True(game.Resolve<ISfxService>().IsSfxEnabled);
        var music = Source(Music);
        Assert.Equal(SoundBank.ThemeMainMenu, music.playingClip!.name);
        Assert.True(music.loop);
        Assert.False(music.mute);
        Assert.False(Source(Sfx).mute);
        Assert.False(Source(Sfx).loop);
        Assert.Empty(game.problems);
    }

    [Fact]
    public void Music_stored_off_plays_muted_and_switching_it_on_is_heard_from_where_it_has_got_to()
    {
        using var game = GameTestHost.Boot("MusicEnabled=0");
        var music = Source(Music);
        Assert.True(music.mute);
        Assert.True(music.isPlaying);
        // The position has to move on while muted, which proves that switching music off silences
        // the theme without stopping it.
        game.Step(120);
        var reached = music.time;
        Assert.True(reached > 1.5f, $"the muted theme stood still at {reached} s");
        var changes = 0;
        var service = game.Resolve<IMusicService>();
        service.OnMusicEnabledChanged += () => changes++;
        service.ToggleMusicEnabled();
        Assert.False(music.mute);
        // No step lies between the two readings, so an equal position means the flip did not
        // restart the theme. The single entry in the play list below confirms it.
        Assert.Equal(reached, music.time, 3);
        Assert.Equal(1, changes);
        // The fallback of -1 is neither on nor off, so a key that was never stored cannot pass for
        // a stored value.
        Assert.Equal(1, PlayerPrefs.GetInt(AudioPrefsStrings.MUSIC_ENABLED, -1));
        Assert.Equal([SoundBank.ThemeMainMenu], Played(game, Music));
    }

    /// <summary>
    /// Runs the same checks on either switch, chosen by its key. A stored 2 reads as off, so the
    /// first flip must store 1 and the second 0; the 2 does not come back.
    /// </summary>
    [Theory]
    [InlineData("MusicEnabled")]
    [InlineData("SfxEnabled")]
    public void A_stored_2_counts_as_off_and_two_flips_store_twice_raise_twice_and_restore(string key)
    {
        using var game = GameTestHost.Boot($"{key}=2");
        var music = game.Resolve<IMusicService>();
        var sfx = game.Resolve<ISfxService>();
        var isMusic = key == AudioPrefsStrings.MUSIC_ENABLED;
        bool On() => isMusic ? music.IsMusicEnabled : sfx.IsSfxEnabled;
        void Flip() { if (isMusic) music.ToggleMusicEnabled(); else sfx.ToggleSfxEnabled(); }
        var source = Source(isMusic ? Music : Sfx);
        // Each entry is taken inside the event handler, so it records what a listener would find
        // at that moment and not the state after the flip has finished.
        var changes = new List<(bool on, int stored, bool muted)>();
        if (isMusic) music.OnMusicEnabledChanged += () => changes.Add((On(), PlayerPrefs.GetInt(key, -1), source.mute));
        else sfx.OnSfxEnabledChanged += () => changes.Add((On(), PlayerPrefs.GetInt(key, -1), source.mute));

        Assert.False(On());
        Assert.True(source.mute);
        Flip();
        Flip();
        // Each change event sees the new state stored and on the source already.
        Assert.Equal([(true, 1, false), (false, 0, true)], changes);
        Assert.False(On());
    }

    [Fact]
    public void The_theme_follows_start_win_start_and_loss_while_a_skip_changes_nothing()
    {
        using var game = GameTestHost.Boot();
        var stages = game.Resolve<IStagesService>();
        stages.StartCurrentStage();
        Assert.Equal(SoundBank.ThemeGameplay, Source(Music).playingClip!.name);
        stages.FinishStageSuccess(0f);
        Assert.Equal(SoundBank.ThemeMainMenu, Source(Music).playingClip!.name);
        stages.SpawnCurrentStage();
        stages.StartCurrentStage();
        stages.FinishStageFailure(0f);
        stages.SpawnCurrentStage();
        // The count is taken after the spawn and before the skip, so any event the skip causes, of
        // whatever kind, makes the numbers differ.
        var before = game.backend.audio.events.Count;
        stages.SkipCurrentStage();
        game.Step(5);
        Assert.Equal(before, game.backend.audio.events.Count);
        // One entry each for the boot, the first start, the win, the second start and the loss.
        // The skip adds no sixth.
        Assert.Equal([SoundBank.ThemeMainMenu, SoundBank.ThemeGameplay, SoundBank.ThemeMainMenu, SoundBank.ThemeGameplay, SoundBank.ThemeMainMenu], Played(game, Music));
        Assert.Equal([SoundBank.StageSuccess, SoundBank.StageFailure], Played(game, Sfx));
        Assert.True(Source(Music).loop);
    }

    [Fact]
    public void A_stage_end_over_a_tap_sound_plays_on_top_of_it_and_with_effects_off_nothing_is_heard()
    {
        using var game = GameTestHost.Boot();
        var stages = game.Resolve<IStagesService>();
        // The start button's tap is still sounding when the stage is won.
        game.Tap(Centre(InterfaceScene.StartButtonName));
        stages.FinishStageSuccess(0f);
        // Both clips sound at the same time, so the stage end does not cut the tap short.
        Assert.Equal(2, Source(Sfx).oneShotsPlaying);
        Assert.Equal([SoundBank.TapPositive, SoundBank.StageSuccess], Played(game, Sfx));

        game.Resolve<ISfxService>().ToggleSfxEnabled();
        game.Step(200);
        stages.SpawnCurrentStage();
        stages.StartCurrentStage();
        stages.FinishStageSuccess(0f);
        Assert.True(Source(Sfx).mute);
        // With effects off the clip is still sent to the source, and the mute is what keeps it
        // silent. A check for a missing event would therefore fail here.
        Assert.Equal(SoundBank.StageSuccess, game.backend.audio.Of(Sfx).Last().clip);
    }

    [Fact]
    public void A_sfx_button_plays_the_first_flag_set_and_none_with_no_flag()
    {
        using var game = GameTestHost.Boot();
        var canvas = Find("InterfaceCanvas").transform;
        // Builds a throwaway button with the given flags, presses it through onClick and returns
        // the clip it played, or null if there was none. SingleOrDefault throws on a second event,
        // so this also proves that one press makes one sound at most.
        string? Press(bool positive, bool negative, bool purchase)
        {
            var before = game.backend.audio.events.Count;
            var go = new GameObject("TestButton");
            go.transform.SetParent(canvas, false);
            var button = go.AddComponent<Button>();
            var sfx = go.AddComponent<SfxButton>();
            (sfx.isPositive, sfx.isNegative, sfx.isPurchase) = (positive, negative, purchase);
            button.onClick.Invoke();
            EngineObject.Destroy(go);
            game.Step();
            return game.backend.audio.events.Skip(before).Select(e => e.clip).SingleOrDefault();
        }
        Assert.Null(Press(false, false, false));
        // Positive wins over purchase here, and negative wins over purchase in the next line;
        // purchase is heard only when it stands alone.
        Assert.Equal(SoundBank.TapPositive, Press(true, false, true));
        Assert.Equal(SoundBank.TapNegative, Press(false, true, true));
        Assert.Equal(SoundBank.TapPurchase, Press(false, false, true));
    }

    [Fact]
    public void Every_interface_button_carries_a_tap_sound_and_the_haptic_button()
    {
        using var game = GameTestHost.Boot();
        // Inactive objects are included so that buttons on screens not showing at the moment are
        // checked too.
        var buttons = SceneManager.GetSceneByName(InterfaceScene.Name)!.GetRootGameObjects()
            .SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true)).ToList();
        // Assert.All passes on an empty list, so without this line a search that finds nothing
        // would look like success.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b =>
        {
            Assert.True(b.GetComponent<SfxButton>() != null, $"'{b.gameObject.name}' has no tap sound");
            Assert.True(b.GetComponent<Scripts.Haptics.HapticFeedbackButton>() != null, $"'{b.gameObject.name}' has no haptic button");
        });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_toggle_shows_its_switch_at_once_and_follows_every_flip(int stored)
    {
        using var game = GameTestHost.Boot($"MusicEnabled={stored}", $"SfxEnabled={stored}");
        var canvas = Find("InterfaceCanvas").transform;
        var music = AudioToggles.Music(UIFactory.Node("MusicToggle", canvas, new(0.5f, 0.5f), new(160f, 160f)));
        // Both toggles are 160 wide and this one sits 200 to the side, which leaves a gap of 40,
        // so the tap on the music toggle cannot land on it.
        var sfx = AudioToggles.Sfx(UIFactory.Node("SfxToggle", canvas, new(0.5f, 0.5f), new(160f, 160f), new(200f, 0f)));
        var on = stored == 1;
        // A toggle shows its state twice, by the icon in its image field and by the sprite on its
        // own object, and both have to agree.
        void AssertShows(EnabledToggle toggle, bool state, Engine.Rendering.Sprite onIcon, Engine.Rendering.Sprite offIcon)
        {
            Assert.Same(state ? onIcon : offIcon, toggle.image!.sprite);
            Assert.Same(state ? ToggleIcons.ButtonOn : ToggleIcons.ButtonOff, toggle.GetComponent<Image>()!.sprite);
        }
        // Checked before any step, so the right sprites must be there as soon as the toggle is
        // built.
        AssertShows(music, on, ToggleIcons.MusicOn, ToggleIcons.MusicOff);
        AssertShows(sfx, on, ToggleIcons.SoundOn, ToggleIcons.SoundOff);

        game.Step(2);
        game.Tap(RectCentre(music.gameObject));
        AssertShows(music, !on, ToggleIcons.MusicOn, ToggleIcons.MusicOff);
        Assert.Equal(!on, game.Resolve<IMusicService>().IsMusicEnabled);
        // The music toggle was flipped by a tap, this one through its service, so both ways of
        // changing a switch are shown to reach the picture.
        game.Resolve<ISfxService>().ToggleSfxEnabled();
        AssertShows(sfx, !on, ToggleIcons.SoundOn, ToggleIcons.SoundOff);

        // Gone, it no longer listens: a later flip reaches no destroyed toggle.
        EngineObject.Destroy(music.gameObject);
        // The step lets the destruction take its course before the next flip; a toggle still
        // listening after it would show up in problems.
        game.Step();
        game.Resolve<IMusicService>().ToggleMusicEnabled();
        Assert.Empty(game.problems);
    }

    [Fact]
    public void A_toggle_with_no_button_to_press_still_follows_the_flips_made_elsewhere()
    {
        using var game = GameTestHost.Boot();
        var go = new GameObject("Indicator");
        // The object stays inactive until both sprites are set, so the toggle finds them when it
        // is switched on and shows the right one at once.
        go.SetActive(false);
        go.AddComponent<Image>();
        var toggle = go.AddComponent<MusicEnabledToggle>();
        toggle.activeButtonSprite = ToggleIcons.ButtonOn;
        toggle.inactiveButtonSprite = ToggleIcons.ButtonOff;
        go.SetActive(true);
        Assert.Same(ToggleIcons.ButtonOn, go.GetComponent<Image>()!.sprite);
        game.Resolve<IMusicService>().ToggleMusicEnabled();
        Assert.Same(ToggleIcons.ButtonOff, go.GetComponent<Image>()!.sprite);
        EngineObject.Destroy(go);
        game.Step();
        game.Resolve<IMusicService>().ToggleMusicEnabled();
        Assert.Empty(game.problems);
    }

    /// <summary>
    /// The point to tap for an object the test holds itself, taken from its rectangle on the
    /// screen.
    /// </summary>
    private static System.Numerics.Vector2 RectCentre(GameObject go) => go.GetComponent<RectTransform>()!.screenRect.center;

    [Fact]
    public void Lines_to_a_wrong_and_to_the_right_machine_each_make_their_own_soft_sound()
    {
        using var game = GameTestHost.Boot();
        game.Resolve<IStagesService>().StartCurrentStage();
        game.Step(90);
        var shirt = game.Resolve<IShirtsService>().Shirts.Keys.First();
        var machines = game.Resolve<IMachineService>().Machines.Keys.ToList();
        // The wrong line comes first, while the shirt is still unconnected, and then the same
        // shirt goes to the machine that shares its id. The stage must therefore offer a machine
        // with another id as well.
        game.DragLine(shirt.transformCached.position, machines.First(m => m.id != shirt.id).transformCached.position);
        game.DragLine(shirt.transformCached.position, machines.First(m => m.id == shirt.id).transformCached.position);
        // Only the first two sounds are compared, so anything the correct line sets off afterwards
        // does not matter.
        Assert.Equal([SoundBank.ConnectionWrong, SoundBank.ConnectionCorrect], Played(game, Sfx).Take(2));
    }
}

/// <summary>The switches in the real settings window.</summary>
public class SoundSwitchesInSettingsTests
{
    /// <summary>
    /// Find throws when no object has the name, so the Throws checks stand for "not there": first
    /// for the whole row before the window opens, then for the vibration switch alone once it is
    /// open.
    /// </summary>
    [Fact]
    public void The_settings_window_has_the_music_and_sound_switches_and_on_a_desktop_no_vibration_switch()
    {
        using var game = GameTestHost.Boot();
        // Built when the window first opens, not during the start.
        Assert.Throws<InvalidOperationException>(() => Find(SoundSwitchesRow.MusicToggleName));
        game.Tap(Centre(SettingsScreens.SettingsButtonName));
        game.Step(40);
        Assert.NotNull(Find(SoundSwitchesRow.MusicToggleName).GetComponent<MusicEnabledToggle>());
        Assert.NotNull(Find(SoundSwitchesRow.SfxToggleName).GetComponent<SfxEnabledToggle>());
        Assert.Throws<InvalidOperationException>(() => Find(SoundSwitchesRow.VibrationToggleName));

        game.Tap(Centre(SoundSwitchesRow.SfxToggleName));
        Assert.False(game.Resolve<ISfxService>().IsSfxEnabled);
        // The stored value is read back as well, since the service could change its state without
        // saving it.
        Assert.Equal(0, PlayerPrefs.GetInt(AudioPrefsStrings.SFX_ENABLED, -1));
        game.Tap(Centre(SoundSwitchesRow.MusicToggleName));
        Assert.False(game.Resolve<IMusicService>().IsMusicEnabled);
    }

    [Fact]
    public void Where_the_device_plays_haptic_patterns_the_vibration_switch_is_there_and_works()
    {
        var layer = new haptics.RecordingHapticsLayer();
        // The recording layer has to be in place before boot, so that the game finds a device that
        // can play patterns when it decides whether to offer the switch.
        using var game = GameTestHost.Boot(new GameTestOptions { beforeBoot = () => Scripts.Haptics.HapticsLayer.current = layer });
        game.Tap(Centre(SettingsScreens.SettingsButtonName));
        game.Step(40);
        // Opening the window may have played patterns of its own; they are cleared so that the
        // list holds only what the two taps cause.
        layer.played.Clear();
        game.Tap(Centre(SoundSwitchesRow.VibrationToggleName));
        Assert.Equal(0, PlayerPrefs.GetInt(Scripts.Haptics.HapticsPrefsStrings.HAPTICS_ENABLED, -1));
        game.Tap(Centre(SoundSwitchesRow.VibrationToggleName));
        Assert.Equal(1, PlayerPrefs.GetInt(Scripts.Haptics.HapticsPrefsStrings.HAPTICS_ENABLED, -1));
        // Two taps, off and on again, must leave exactly one pattern in the list, so they do not
        // both vibrate.
        Assert.Equal([Scripts.Haptics.HapticPattern.LightImpact], layer.played);
    }
}
