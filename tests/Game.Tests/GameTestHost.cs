using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Injection;
using Engine.Rendering;
using Scripts;
using Scripts.Publisher;
using Scripts.Scenes;

namespace Game.Tests;

/// <summary>How a <see cref="GameTestHost"/> starts.</summary>
public sealed class GameTestOptions
{
    /// <summary>Stored before the game starts, exactly as the command line's --pref KEY=VALUE stores them.</summary>
    public string[] prefs = [];
    public int? seed = 1;
    /// <summary>A data folder to reuse (to play a restart); null makes a fresh one that is deleted afterwards.</summary>
    public string? dataDir;
    /// <summary>Configuration to read instead of the game's own assets folder (a fixture copy).</summary>
    public string? assetsPath;
    public int width = 540;
    public int height = 960;
    /// <summary>The file operations under the store and the log (a faulty disk); null is the real disk.</summary>
    public FileLayer? files;
    /// <summary>The developer keys work, as they do for whoever runs the tests; off plays as a player would.</summary>
    public bool developerMode = true;
    /// <summary>As --remote-config: a file whose values are served as the remote configuration's answer.</summary>
    public string? remoteConfigFile;
    /// <summary>As --remote-delay: seconds the remote answer is held back.</summary>
    public float remoteDelay;
    /// <summary>Runs just before the boot scene is asked for: the statics are fresh and nothing of the game exists yet.</summary>
    public Action? beforeBoot;
    /// <summary>Runs the moment the core scene has loaded: its services exist and the first stage has not been spawned yet.</summary>
    public Action<DiContainer>? onCoreLoaded;
}

/// <summary>
/// The real game in the headless host: the real scenes and configuration, a data folder of its own,
/// and scripted input. Each pointer call steps one frame, so the game has seen it when the call returns.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    private bool _ownsDataDir;

    public GameHost host { get; }
    public HeadlessBackend backend { get; }
    public string dataDir { get; }
    /// <summary>
    /// Every warning and error the game logged, in order, but for the remote configuration's warning
    /// about a feature without a remote value: without a remote address every start logs one per feature.
    /// </summary>
    public List<string> problems { get; } = new();

    private GameTestHost(GameTestOptions options)
    {
        _ownsDataDir = options.dataDir == null;
        dataDir = options.dataDir ?? Directory.CreateTempSubdirectory("washline-test-").FullName;
        backend = new HeadlessBackend();
        host = GameScenes.CreateHost(backend, new HostOptions
        {
            dataDir = dataDir,
            seed = options.seed,
            assetsPath = options.assetsPath,
            width = options.width,
            height = options.height,
            files = options.files,
            developerMode = options.developerMode,
        });
        Debug.echoToStandardError = false;
        Debug.messageLogged += (level, message) =>
        {
            if (level == LogLevel.Info || message.StartsWith("Can't find firebase value for key ", StringComparison.Ordinal)) return;
            problems.Add($"{level}: {message}");
        };
        ZorvServices.testerRemoteConfigFile = options.remoteConfigFile;
        ZorvServices.testerRemoteDelay = options.remoteDelay;
        foreach (var text in options.prefs)
        {
            if (!PrefValue.TryParse(text, out var pref, out var error)) throw new ArgumentException(error, nameof(options));
            pref.Store();
        }
        if (options.onCoreLoaded is { } onCoreLoaded)
        {
            void OnLoaded(Scene scene, LoadSceneMode mode)
            {
                if (scene.name != CoreScene.Name) return;
                SceneManager.sceneLoaded -= OnLoaded;
                onCoreLoaded(SceneContext.Current!);
            }
            SceneManager.sceneLoaded += OnLoaded;
        }
    }

    /// <summary>Boots the game and steps until the boot scene has handed over to the core and interface scenes.</summary>
    public static GameTestHost Boot(GameTestOptions? options = null)
    {
        var game = new GameTestHost(options ?? new GameTestOptions());
        try
        {
            options?.beforeBoot?.Invoke();
            game.host.Boot();
            // The core may wait up to the remote configuration's four-second time-out.
            game.StepUntil(() => SceneManager.GetSceneByName(InterfaceScene.Name) != null && SceneManager.GetSceneByBuildIndex(0) == null, 400, "the core and interface scenes to load");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    public static GameTestHost Boot(params string[] prefs) => Boot(new GameTestOptions { prefs = prefs });

    /// <summary>A temporary copy of the game's real assets folder, for a test that changes one file of it; the caller deletes it.</summary>
    public static string CopyOfAssets()
    {
        var from = Path.Combine(AppContext.BaseDirectory, "assets");
        var to = Directory.CreateTempSubdirectory("washline-assets-").FullName;
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        return to;
    }

    /// <summary>Starts the real game with one asset file replaced and returns the configuration error that stops it.</summary>
    public static Engine.Data.ConfigException StartErrorWith(string assetFile, string content)
    {
        var assets = CopyOfAssets();
        try
        {
            File.WriteAllText(Path.Combine(assets, assetFile), content);
            return Assert.Throws<Engine.Data.ConfigException>(() => Boot(new GameTestOptions { assetsPath = assets }).Dispose());
        }
        finally { Directory.Delete(assets, recursive: true); }
    }

    /// <summary>
    /// Quits this game and starts it again on the same data folder, as a player reopening it. The new
    /// host owns the folder from then on; dispose only the new one.
    /// </summary>
    public GameTestHost Restart(GameTestOptions? options = null)
    {
        var owned = _ownsDataDir;
        _ownsDataDir = false;
        host.Dispose();
        options ??= new GameTestOptions();
        options.dataDir = dataDir;
        var next = Boot(options);
        next._ownsDataDir = owned;
        return next;
    }

    public DiContainer container => SceneContext.Current ?? throw new InvalidOperationException("The core scene has not loaded.");

    public T Resolve<T>() where T : class => container.Resolve<T>();

    public void Step(int frames = 1) => host.Steps(frames);

    /// <summary>Steps until the condition holds; fails the test, saying what it waited for, after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> done, int maxFrames, string waitingFor)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            host.Step();
        }
        if (!done()) throw new TimeoutException($"Waited {maxFrames} frames for {waitingFor}.");
    }

    // Screen points are pixels from the bottom-left corner, y up.
    public void Press(Vector2 screen) { backend.PointerDown(screen); Step(); }
    public void Drag(Vector2 screen) { backend.PointerMove(screen); Step(); }
    public void Release(Vector2 screen) { backend.PointerUp(screen); Step(); }
    public void Release() { backend.PointerUp(); Step(); }
    /// <summary>Down in one frame, up in the next.</summary>
    public void Tap(Vector2 screen) { backend.Tap(screen); Step(2); }

    /// <summary>Press at one point, move to the other in even steps (a frame each), release there.</summary>
    public void DragLine(Vector2 from, Vector2 to, int steps = 8)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) Drag(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    /// <summary>Where the main camera shows a world point on the screen.</summary>
    public static Vector2 ScreenPoint(Vector3 world)
    {
        var camera = Camera.main ?? throw new InvalidOperationException("No camera is enabled, so world points have no place on the screen.");
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void PressAt(Vector3 world) => Press(ScreenPoint(world));
    public void DragTo(Vector3 world) => Drag(ScreenPoint(world));
    public void ReleaseAt(Vector3 world) => Release(ScreenPoint(world));
    public void TapAt(Vector3 world) => Tap(ScreenPoint(world));
    public void DragLine(Vector3 from, Vector3 to, int steps = 8) => DragLine(ScreenPoint(from), ScreenPoint(to), steps);

    /// <summary>Down this frame, up the next.</summary>
    public void PressKey(KeyCode key) { backend.PressKey(key); Step(2); }

    public void Dispose()
    {
        host.Dispose();
        if (_ownsDataDir)
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}
