/*
 * Runs three hosts one after another in one process to check that the engine's static state starts
 * fresh with each, while preferences written to a data folder outlive the host that wrote them.
 * The first host changes time, input, preferences, hooks and objects; the second, given no folder,
 * must see the defaults; the third opens the first one's folder and reads the stored value back.
 * Each host is disposed before the next is made.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.hosting;

public class HostStaticsTests
{
    [Fact]
    public void A_new_host_sees_nothing_of_the_one_before()
    {
        var folder = Directory.CreateTempSubdirectory("washline-statics-").FullName;
        var defaultAssets = Application.assetsPath;
        var catalog = new SceneCatalog().Add("Scene", _ => new GameObject("in scene"));
        float firstRandom;
        Action hook = () => { };
        try
        {
            var backend = new HeadlessBackend();
            using (var first = new GameHost(backend, new HostOptions { dataDir = folder, seed = 7 }, catalog))
            {
                // Read before Boot, so this is the test's first draw after seeding with 7; the
                // second host has the same seed and must give the same number on its first draw.
                firstRandom = Random.value;
                first.Boot();
                backend.PointerDown(new Vector2(10, 10));
                backend.PressKey(KeyCode.F);
                first.Step();
                Time.timeScale = 0f;
                Application.targetFrameRate = 60;
                Application.assetsPath = "/nowhere";
                Input.multiTouchEnabled = false;
                PlayerPrefs.SetInt("CurrentStage", 5);
                FrameHooks.afterUpdate.Add(hook);
                _ = new GameObject("loose");
                // One object comes from the scene's builder, which Boot and Step have run by now,
                // and the other is the loose one.
                Assert.Equal(2, GameHost.liveObjectCount);
                Assert.True(Input.GetMouseButton(0) && Input.GetKey(KeyCode.F));
            }
            // A write after the host has gone must not reach a folder whose lock it has given up.
            PlayerPrefs.SetInt("late", 1);
            Assert.DoesNotContain("late", File.ReadAllText(Path.Combine(folder, PrefsStore.FileName)));
            using (new GameHost(new HeadlessBackend(), new HostOptions { seed = 7 }, catalog))
            {
                Assert.Equal(firstRandom, Random.value);
                Assert.Equal((1f, 0, -1), (Time.timeScale, Time.frameCount, Application.targetFrameRate));
                Assert.Equal(defaultAssets, Application.assetsPath);
                Assert.True(Input.multiTouchEnabled);
                Assert.False(Input.GetMouseButton(0) || Input.GetKey(KeyCode.F) || Input.touchCount > 0);
                // This host has no dataDir, so the 5 written under the first host must not show
                // here, though it is still in the folder.
                Assert.False(PlayerPrefs.HasKey("CurrentStage"));
                Assert.DoesNotContain(hook, FrameHooks.afterUpdate);
                Assert.Equal((0, 0), (GameHost.liveObjectCount, SceneManager.sceneCount));
            }
            // The first host's store let go of its folder: a third host may take it.
            using (new GameHost(new HeadlessBackend(), new HostOptions { dataDir = folder }, catalog))
                Assert.Equal(5, PlayerPrefs.GetInt("CurrentStage"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
