/*
 * Lets the autoplay bot play one stage on which it also visits the menus, and checks that the
 * visit leaves no trace. The preferences choose the stage and the language before boot, then the
 * bot drives the game through the same scripted pointer backend the host reads. A scene callback
 * counts wins while the frame loop writes down which windows were open and what the music and
 * language preferences held. The assertions then read that record for what happened on the way,
 * and the live state for how it ended.
 */
using Engine;
using Engine.Hosting;
using Engine.Injection;
using Scripts.DevTools;
using Scripts.Localisation;
using Scripts.Scenes;
using Scripts.Stages;
using Scripts.UI;

namespace Game.Tests.control;

public class AutoplayMenuVisitTests
{
    [Fact]
    public void On_a_visiting_stage_the_bot_asks_to_quit_keeps_playing_and_looks_through_the_settings_leaving_them_as_they_were()
    {
        var data = Directory.CreateTempSubdirectory("washline-visit-").FullName;
        // One object serves both sides: the host polls it as its backend and the bot is attached
        // to it to press and drag.
        var hand = new ScriptedPointerBackend(new HeadlessBackend());
        try
        {
            using var host = GameScenes.CreateHost(hand, new HostOptions { dataDir = data, seed = 1, developerMode = true });
            Debug.echoToStandardError = false;
            // Both preferences are written after the host exists and before Boot, so the game
            // starts on the visiting stage and in a known language.
            PlayerPrefs.SetInt(StagesPrefsStrings.CURRENT_STAGE, MenuVisit.OnRemainder);
            PlayerPrefs.SetString(TranslationPrefsStrings.LANG, "en-us");
            Autoplay.Attach(hand, 3);
            IStagesService? stages = null;
            var wins = 0;
            // Subscribed before Boot so that the core scene's load is not missed. The stage
            // service can only be resolved once that scene has its context.
            SceneManager.sceneLoaded += (scene, _) =>
            {
                if (scene.name != CoreScene.Name) return;
                stages = SceneContext.Current!.Resolve<IStagesService>();
                stages.OnStageFinished += (_, success) => wins += success ? 1 : 0;
            };
            host.Boot();

            var seen = new List<string>();
            // Only the latest entry is compared, so a value that comes back later is written
            // again. The check on the final music state depends on that.
            void Note(string what) { if (seen.Count == 0 || seen[^1] != what) seen.Add(what); }
            // Ends at the first win. If 4000 frames pass without one, wins is still 0 and the
            // first assertion fails instead of the test hanging.
            for (var frame = 0; frame < 4000 && wins == 0; frame++)
            {
                host.Step();
                // Until the interface scene is loaded there are no windows to ask about.
                if (SceneManager.GetSceneByName(InterfaceScene.Name) == null) continue;
                if (Game.Tests.ui.InterfaceQuery.Window(SettingsScreens.QuitWindowName).IsOpened) Note("quit");
                if (Game.Tests.ui.InterfaceQuery.Window(SettingsScreens.SettingsWindowName).IsOpened) Note("settings");
                // The default of 1 makes a preference that was never written read as music on.
                Note($"music {PlayerPrefs.GetInt("MusicEnabled", 1)}");
                Note(PlayerPrefs.GetString(TranslationPrefsStrings.LANG, ""));
            }

            Assert.Equal(1, wins);
            Assert.Contains("quit", seen);
            Assert.Contains("settings", seen);
            Assert.Contains("music 0", seen);
            Assert.Contains("fr-fr", seen);
            // Together with the "music 0" entry above, this shows that the bot switched the music
            // off and then on again. The language is checked the same way: fr-fr on the way, en-us
            // at the end.
            Assert.Equal("music 1", seen.Last(s => s.StartsWith("music", StringComparison.Ordinal)));
            Assert.Equal("en-us", PlayerPrefs.GetString(TranslationPrefsStrings.LANG, ""));
            Assert.False(Game.Tests.ui.InterfaceQuery.Window(SettingsScreens.SettingsWindowName).IsOpened);
            Assert.False(Game.Tests.ui.InterfaceQuery.Window(SettingsScreens.QuitWindowName).IsOpened);
            Assert.False(host.quitRequested);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
