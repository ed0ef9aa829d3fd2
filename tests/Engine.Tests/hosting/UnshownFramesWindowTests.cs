using Engine.Hosting;
using Engine.Tests.rendering;

namespace Engine.Tests.hosting;

public class UnshownFramesWindowTests
{
    /// <summary>
    /// A frame drawn while a scene is still to come would show half a picture: it is left undrawn, and
    /// the frame that has every scene is the first drawn. A load asked for every frame cannot keep the
    /// window from being drawn for more than a few frames in a row.
    /// </summary>
    [WindowFact]
    public void Frames_are_drawn_once_the_scenes_asked_for_are_in_and_never_held_back_long()
    {
        using var screen = new VirtualScreen();
        var catalog = new SceneCatalog()
            .Add("Boot", _ => SceneManager.LoadSceneAsync("Second", LoadSceneMode.Additive))
            .Add("Second", _ => { })
            .Add("Again", _ => SceneManager.LoadSceneAsync("Again", LoadSceneMode.Additive));
        using var host = new GameHost(new RaylibBackend(), new HostOptions { width = 360, height = 640, seed = 1 }, catalog);
        var drawnAt = new List<int>();
        FrameHooks.AddDrawPass(50, () => drawnAt.Add(Time.frameCount));
        host.Boot();
        host.Steps(3);
        // Frame 1 builds the boot scene, which asks for the second: not drawn. Frame 2 has both.
        Assert.Equal([2, 3], drawnAt);

        drawnAt.Clear();
        SceneManager.LoadSceneAsync("Again", LoadSceneMode.Additive);
        host.Steps(8);
        Assert.Equal([7, 11], drawnAt);
    }
}
