/*
 * Tests the two ticks of IPlayerLoop in a host whose core scene holds just the installer of the
 * loop. CoreWithLoop boots that host, runs frame 1 so that the scene exists, and resolves the
 * loop. The tests subscribe between steps and compare what was heard with the frames that ran.
 */
using Engine;
using Engine.Hosting;
using Engine.Injection;
using Scripts.Frame;

namespace Game.Tests.frame;

public class PlayerLoopTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static GameHost CoreWithLoop(out IPlayerLoop loop)
    {
        var host = new GameHost(new HeadlessBackend(), new HostOptions { seed = 1 }, new SceneCatalog().Add("Core", s => SceneContext.AddTo(s, new PlayerLoopInstaller())));
        host.Boot();
        host.Step();
        loop = SceneContext.Current!.Resolve<IPlayerLoop>();
        return host;
    }

    [Fact]
    public void A_subscriber_hears_every_frame_from_the_next_one_and_the_fixed_step_at_its_own_rate()
    {
        using var host = CoreWithLoop(out var loop);
        var frames = new List<int>();
        var fixedSteps = 0;
        host.Steps(3); // frames with only the empty callback
        loop.OnUpdateTick += () => frames.Add(Time.frameCount);
        loop.OnFixedTick += () => fixedSteps++;
        host.Steps(60);
        // Frame 1 ran in the helper and frames 2 to 4 before the subscription, so the 60 frames
        // heard are 5 to 64.
        Assert.Equal(Enumerable.Range(5, 60), frames);
        // One second of 1/60 s frames holds fifty steps of 0.02 s (give or take the rounding at the edge).
        Assert.InRange(fixedSteps, 49, 51);
        Assert.Equal("PlayerLoop", Assert.Single(SceneManager.GetSceneByName("Core")!.GetRootGameObjects(), g => g.GetComponent<PlayerLoopController>() != null).name);
    }

    [Fact]
    public void Removing_a_callback_that_was_never_added_leaves_the_list_as_it_was()
    {
        using var host = CoreWithLoop(out var loop);
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        Action second = () => calls.Add("second");
        loop.OnUpdateTick += first;
        loop.OnUpdateTick += second;
        // This lambda is a delegate of its own that equals neither subscriber, so the removal
        // finds no match and both stay. The first step then logs "first" and "second", the next
        // one just "second".
        loop.OnUpdateTick -= () => calls.Add("never added");
        host.Step();
        loop.OnUpdateTick -= first;
        host.Step();
        Assert.Equal(["first", "second", "second"], calls);
    }
}
