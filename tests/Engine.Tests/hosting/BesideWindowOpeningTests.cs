using Engine.Hosting;

namespace Engine.Tests.hosting;

/// <summary>The game's start-up work that runs while the window opens: when it begins, beside what, and that the host waits for it.</summary>
public class BesideWindowOpeningTests
{
    /// <summary>A window whose opening waits until the work beside it says it is under way, then does what it is told.</summary>
    private sealed class SlowWindow(ManualResetEventSlim workBegun, Action? open = null) : IBackend
    {
        public bool sawWorkBegin;
        public bool isHeadless => true;
        public bool shouldClose => false;
        public void Open(HostOptions options)
        {
            sawWorkBegin = workBegun.Wait(TimeSpan.FromSeconds(10));
            open?.Invoke();
        }
        public float Poll(out RawInput input) { input = default; return HeadlessBackend.FrameTime; }
        public void Render() { }
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_work_runs_while_the_window_opens_and_is_done_when_the_host_returns_even_if_the_window_fails(bool windowFails)
    {
        var defaultAssets = Application.assetsPath;
        var begun = new ManualResetEventSlim();
        var backend = new SlowWindow(begun, windowFails ? () => throw new BackendException("no window") : null);
        string? assetsSeen = null;
        var finished = false;
        Task? work = null;
        var options = new HostOptions
        {
            assetsPath = "/some/assets",
            besideWindowOpening = () => work = Task.Run(() =>
            {
                // After the host's reset: the host's own settings are in place.
                assetsSeen = Application.assetsPath;
                begun.Set();
                Thread.Sleep(50);
                finished = true;
                throw new InvalidOperationException("kept in the task");
            }),
        };
        try
        {
            if (windowFails) Assert.Throws<BackendException>(() => new GameHost(backend, options, new SceneCatalog()));
            else new GameHost(backend, options, new SceneCatalog()).Dispose();
            Assert.True(backend.sawWorkBegin, "the window opened only after the work had ended, not beside it");
            Assert.True(finished && work!.IsFaulted);
            Assert.Equal("/some/assets", assetsSeen);
            Assert.Equal("kept in the task", work.Exception!.InnerException!.Message);
        }
        finally { Application.assetsPath = defaultAssets; }
    }
}
