using System.Text.Json.Nodes;
using Engine;
using Engine.Data;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Injection;
using Scripts.Art;
using Scripts.DevTools;
using Scripts.Publisher;
using Scripts.Scenes;
using Scripts.Sound;
using Scripts.Stages;

namespace Scripts;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitStartFailed = 1;
    public const int ExitUsage = 2;
    public const int ExitCrashed = 3;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program; the streams are parameters so tests can read what it says.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        LaunchOptions options;
        try { options = CommandLine.Parse(args); }
        catch (UsageException e)
        {
            stderr.WriteLine($"washline: {e.Message}");
            stderr.WriteLine();
            stderr.WriteLine(CommandLine.Usage());
            return ExitUsage;
        }
        if (options.help)
        {
            stdout.WriteLine(CommandLine.Usage());
            return ExitOk;
        }
        if (options.exportSounds != null) return ExportSounds(options.exportSounds, stdout, stderr);
        if (options.supportBundle != null) return WriteSupportBundle(options, stdout, stderr);
        if (options.headless && options.fullscreen)
            stderr.WriteLine("washline: warning: --fullscreen does nothing with --headless, which opens no window.");
        string? dataDir = null;
        try { return Play(options, stdout, stderr, ref dataDir); }
        catch (Exception e) when (e is ConfigException or InjectionException or PrefsStore.FolderInUseException or BackendException
                                      or DataFolderException)
        {
            // Bad data and a busy folder are the player's to fix: one clear line, no stack trace.
            stderr.WriteLine($"washline: {e.Message}");
            return ExitStartFailed;
        }
        catch (Exception e)
        {
            return CrashReport.Write(e, dataDir, stderr);
        }
    }

    private static int ExportSounds(string folder, TextWriter stdout, TextWriter stderr)
    {
        try { SoundExport.Write(folder, stdout); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"washline: the sounds could not be written to '{folder}': {e.Message}");
            return ExitStartFailed;
        }
        return ExitOk;
    }

    private static int Play(LaunchOptions options, TextWriter stdout, TextWriter stderr, ref string? dataDir)
    {
        // The machine's meshes are pure arithmetic (and on every board): made on a worker while the window opens.
        BoardArt.Shared.BeginPreparing();
        dataDir = options.dataDir ?? DataFolder.Default();
        var hostOptions = new HostOptions
        {
            width = options.width,
            height = options.height,
            fullscreen = options.fullscreen,
            windowSizeGiven = options.windowGiven,
            dataDir = dataDir,
            seed = options.seed,
            developerMode = options.developerMode,
        };
        IBackend backend = options.headless ? new HeadlessBackend() : new RaylibBackend();
        // The bot's hand replaces the mouse, so its presses take the player's own input path.
        var hand = options.autoplay ? new ScriptedPointerBackend(backend) : null;
        if (hand != null) backend = hand;
        GameHost host;
        try { host = GameScenes.CreateHost(backend, hostOptions); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"washline: the data folder '{dataDir}' cannot be used: {e.Message}");
            return ExitStartFailed;
        }
        using (host)
        {
            foreach (var pref in options.prefs) pref.Store();
            ZorvServices.testerRemoteConfigFile = options.remoteConfig;
            ZorvServices.testerRemoteDelay = options.remoteDelay;
            var tally = new PlayTally();
            if (hand != null) Autoplay.Attach(hand, options.seed ?? 1);
            if (options.quitOnBoard) QuitOnBoard.Attach();
            if (options.openWindow != null) OpenWindowOnStart.Attach(options.openWindow);
            ArtAfterStart.Attach();
            try
            {
                host.Boot();
                host.Run(options.frames);
                if (options.screenshot != null && !host.SaveScreenshot(options.screenshot))
                {
                    stderr.WriteLine($"washline: the screenshot could not be written to '{options.screenshot}'");
                    return ExitStartFailed;
                }
                if (options.stats) stdout.WriteLine(StatsLine(host, tally));
            }
            // The analytics still queued get their last second to go out, whatever ended the run.
            finally { ZorvServices.Shutdown(); }
        }
        return ExitOk;
    }

    /// <summary>Each remote feature switch as the run settled it, by id; empty before the core scene is up.</summary>
    private static JsonObject FeatureStates(DiContainer? container)
    {
        var states = new JsonObject();
        if (container == null || !container.HasBinding<ZorvRemoteConfig>()) return states;
        foreach (var feature in container.Resolve<ZorvRemoteConfig>().configurableFeatures) states.TryAdd(feature.featureId, feature.featureState);
        return states;
    }

    /// <summary>Packs what a developer needs from the data folder; the game itself does not start.</summary>
    private static int WriteSupportBundle(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        string dataDir;
        try { dataDir = options.dataDir ?? DataFolder.Default(); }
        catch (DataFolderException e)
        {
            stderr.WriteLine($"washline: {e.Message}");
            return ExitStartFailed;
        }
        var language = SupportBundle.StoredLanguage(dataDir, $"{Application.systemLanguage} (the system's; none chosen yet)");
        try
        {
            var window = options.windowGiven ? $"{options.width}x{options.height}" : SupportBundle.StoredWindow(dataDir, $"{options.width}x{options.height} (the first window's size)");
            var packed = SupportBundle.Write(options.supportBundle!, dataDir, language, window + (options.fullscreen ? ", full screen" : ""));
            stdout.WriteLine($"washline: support bundle written to '{Path.GetFullPath(options.supportBundle!)}' ({string.Join(", ", packed)})");
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"washline: the support bundle could not be written to '{options.supportBundle}': {e.Message}");
            return ExitStartFailed;
        }
    }

    /// <summary>One JSON object: the run's frames, time, CPU cost, allocations and where play stands.</summary>
    private static string StatsLine(GameHost host, PlayTally tally)
    {
        var stats = host.stats;
        // The first frames build the scenes; steady state is what the allocation figure is about.
        var warmup = Math.Min(60, stats.frames / 2);
        var container = SceneContext.Current;
        int? stageId = container != null && container.HasBinding<IStagesService>() ? container.Resolve<IStagesService>().CurrentStageId : null;
        // Built as a JSON tree rather than serialised from objects, so the natively compiled build needs no reflection here.
        return new JsonObject
        {
            ["frames"] = stats.frames,
            ["gameSeconds"] = Math.Round(stats.gameSeconds, 3),
            ["cpuMsMedian"] = Math.Round(stats.CpuPercentile(50, warmup), 4),
            ["cpuMsP99"] = Math.Round(stats.CpuPercentile(99, warmup), 4),
            ["warmupFrames"] = warmup,
            ["bytesPerFrameMedian"] = stats.MedianBytes(warmup),
            ["bytesPerFrameMean"] = Math.Round(stats.MeanBytes(warmup), 1),
            ["gcGen0"] = GC.CollectionCount(0),
            ["gcGen1"] = GC.CollectionCount(1),
            ["gcGen2"] = GC.CollectionCount(2),
            ["CurrentStageId"] = stageId,
            ["stagesStarted"] = tally.started,
            ["stagesWon"] = tally.won,
            ["stagesLost"] = tally.lost,
            ["stagesSkipped"] = tally.skipped,
            ["tutorialStepsShown"] = tally.tutorialStepsShown,
            ["timeScale"] = Time.timeScale,
            ["liveObjects"] = GameHost.liveObjectCount,
            ["analyticsEvents"] = ZorvServices.eventsLogged,
            ["features"] = FeatureStates(container),
            // What the GPU holds at exit, and the heap after a full collection beside the process's
            // resident memory: managed growth and native growth tell themselves apart.
            ["gpuMeshes"] = GpuMemory.meshes,
            ["gpuTextures"] = GpuMemory.textures,
            ["gpuShaders"] = GpuMemory.shaders,
            ["gpuBytes"] = GpuMemory.bytes,
            // Triangles the world pass drew in the last frame and in its busiest one (0 headless).
            ["trianglesPerFrame"] = WorldRenderer.trianglesDrawn,
            ["trianglesPerFrameMax"] = WorldRenderer.trianglesDrawnMax,
            ["managedBytes"] = GC.GetTotalMemory(forceFullCollection: true),
            ["residentBytes"] = Environment.WorkingSet,
            ["gold"] = EconomyStats.Gold(container),
            ["giftsUnlocked"] = EconomyStats.GiftsUnlocked(container),
            ["selectedGift"] = EconomyStats.SelectedGift(container),
        }.ToJsonString();
    }
}
