using Engine.Audio;
using Engine.Data;
using Engine.Injection;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>
/// Runs the frame. Creating a host resets every engine static, so one host never sees another's
/// objects, time, input or store. Only one host lives at a time: the host tests run one after another.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The log's name in the data folder.</summary>
    public const string LogFileName = "washline.log";
    /// <summary>The older log the current one rotates into.</summary>
    public static readonly string OlderLogFileName = LogFile.OlderPath(LogFileName);

    private readonly IBackend _backend;
    private readonly HostOptions _options;
    private readonly PrefsStore _store;
    private float _fixedAccumulator;
    private bool _disposed;

    public GameHost(IBackend backend, HostOptions options, SceneCatalog catalog)
    {
        _backend = backend;
        _options = options;
        ResetStatics(options, catalog);
        if (options.assetsPath != null) Application.assetsPath = options.assetsPath;
        try
        {
            if (options.dataDir != null)
            {
                // The log opens first so that what the store has to say about its file is kept in it (it touches the disk
                // only at its first line).
                FileLayer.current.CreateFolder(options.dataDir);
                Application.persistentDataPath = options.dataDir;
                Debug.OpenFile(Path.Combine(options.dataDir, LogFileName));
            }
            _store = options.dataDir == null ? PrefsStore.InMemory() : PrefsStore.Open(options.dataDir);
            PlayerPrefs.Use(_store);
            // After the store's checks: a folder refused at start says so in one line, not under a log that could not be written.
            Debug.Log($"Washline {Application.version} starts: data folder '{options.dataDir ?? "none (nothing is kept)"}', seed {Random.startSeed}, {(backend.isHeadless ? "headless" : $"window {options.width}x{options.height}")}.");
            Application.isHeadless = backend.isHeadless;
            Application.isDeveloperMode = options.developerMode;
            var beside = options.besideWindowOpening?.Invoke();
            // Waited for whether the window opened or not, so none of it runs beside the frames or the next host.
            try { backend.Open(options); }
            finally { if (beside != null) Task.WaitAny(beside); }
        }
        catch
        {
            // A host that never started must not keep the folder locked for the next one.
            Debug.OpenFile(null);
            _store?.Dispose();
            throw;
        }
        stats = new FrameStats();
    }

    public IBackend backend => _backend;
    public HeadlessBackend? headless => _backend as HeadlessBackend;
    public FrameStats stats { get; }

    /// <summary>Live scene objects, for leak checks.</summary>
    public static int liveObjectCount => World.LiveObjectCount;

    private static void ResetStatics(HostOptions options, SceneCatalog catalog)
    {
        World.Reset();
        PlayerPrefs.Use(PrefsStore.InMemory());
        Time.Reset();
        Input.Reset();
        Screen.Reset(options.width, options.height);
        Application.Reset();
        Random.Reset(options.seed);
        SceneManager.Reset(catalog);
        SceneContext.Reset();
        FrameHooks.Reset();
        Tweening.Tweens.Reset();
        UI.UISystem.Reset();
        ConfigLoader.Reset();
        TemplateCatalog.Reset();
        RenderRegistry.Reset();
        GpuMemory.Reset();
        WorldRenderer.ResetCounters();
        WorldLighting.Reset();
        Physics.Physics.Reset();
        FileLayer.current = options.files ?? FileLayer.Disk;
        SafeFile.Reset();
        Debug.Reset();
        AudioSystem.Reset();
        ManagedHeap.Reset();
    }

    /// <summary>Asks for the first scene of the catalog (the boot scene); it is built in the first frame.</summary>
    public void Boot() => SceneManager.LoadSceneAsync(0, LoadSceneMode.Additive);

    public bool quitRequested => Application.isQuitRequested || _backend.shouldClose;

    /// <summary>One frame, in the order the engine promises.</summary>
    public void Step()
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = ThreadCpuClock.NowMs();

        var dt = _backend.Poll(out var raw);
        Input.Apply(raw);
        Time.BeginFrame(dt);

        SceneManager.RunDueLoads();
        World.RunStarts();

        _fixedAccumulator += Time.deltaTime;
        var steps = 0;
        while (_fixedAccumulator >= Time.fixedDeltaTime && steps++ < 8)
        {
            _fixedAccumulator -= Time.fixedDeltaTime;
            World.RunFixedUpdates();
        }
        if (steps >= 8) _fixedAccumulator = 0f;

        for (var i = 0; i < FrameHooks.beforeUpdate.Count; i++) FrameHooks.beforeUpdate[i]();
        World.RunUpdates();
        for (var i = 0; i < FrameHooks.afterUpdate.Count; i++) FrameHooks.afterUpdate[i]();
        World.RunLateUpdates();

        _backend.Render();
        AudioSystem.Update(Time.unscaledDeltaTime);

        World.FlushDestroyed();
        SceneManager.RunDueUnloads();
        World.FlushDestroyed();
        ManagedHeap.RunDue();

        stats.Record(ThreadCpuClock.NowMs() - start, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, Time.deltaTime);
    }

    /// <summary>Runs frames until the game quits, the window closes, or the frame limit is reached.</summary>
    public void Run(int? maxFrames = null)
    {
        while (!quitRequested && (maxFrames == null || Time.frameCount < maxFrames)) Step();
    }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    public bool SaveScreenshot(string path) => _backend.SaveScreenshot(path);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _backend.Dispose();
        // The folder's lock goes with the host, so nothing may write there after it: later writes stay in memory.
        PlayerPrefs.Use(PrefsStore.InMemory());
        _store.Dispose();
        Debug.OpenFile(null);
    }
}
