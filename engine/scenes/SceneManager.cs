namespace Engine;

/// <summary>
/// Scenes loaded additively and asynchronously: a load asked for in one frame is built at the start
/// of a later frame, then the loaded notification and the operation's completion run. Unloads run at
/// the end of the frame and destroy the scene's objects.
/// </summary>
public static class SceneManager
{
    private static SceneCatalog s_catalog = new();
    private static readonly List<Scene> s_loaded = new();
    private static readonly List<(int index, LoadSceneMode mode, AsyncOperation op, int frame)> s_loads = new();
    private static readonly List<(Scene scene, AsyncOperation op)> s_unloads = new();
    // Unloads asked for while their scene was still loading: they run in the frame that scene is built.
    private static readonly List<(AsyncOperation load, AsyncOperation unload)> s_unloadsAfterLoad = new();
    private static Scene? s_active;
    private static Scene? s_building;
    private static Scene? s_home;
    private static Scene? s_limbo;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    internal static void Reset(SceneCatalog catalog)
    {
        s_catalog = catalog;
        s_loaded.Clear();
        s_loads.Clear();
        s_unloads.Clear();
        s_unloadsAfterLoad.Clear();
        s_active = null;
        s_building = null;
        s_home = null;
        s_limbo = null;
        sceneLoaded = null;
        sceneUnloaded = null;
        SceneBuilt = null;
    }

    public static SceneCatalog catalog => s_catalog;
    public static int sceneCount => s_loaded.Count;
    public static Scene GetSceneAt(int i) => s_loaded[i];

    public static Scene GetActiveScene() => s_active ?? Limbo();

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded) return false;
        s_active = scene;
        return true;
    }

    /// <summary>
    /// The scene that objects created outside any scene build belong to (the core scene sets itself
    /// here, so what services create never leaves with a stage's scenery). Falls back to the active scene.
    /// </summary>
    public static void SetHomeForNewObjects(Scene? scene) => s_home = scene;

    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in s_loaded) if (string.Equals(s.name, name, StringComparison.Ordinal)) return s;
        return null;
    }

    public static Scene? GetSceneByBuildIndex(int index)
    {
        foreach (var s in s_loaded) if (s.buildIndex == index) return s;
        return null;
    }

    internal static Scene SceneForNewObjects()
    {
        if (s_building != null) return s_building;
        if (s_home is { isLoaded: true }) return s_home;
        return GetActiveScene();
    }

    // Objects made before any scene exists (tests, early set-up) live here until they are destroyed.
    private static Scene Limbo() => s_limbo ??= new Scene("(no scene)", -1) { isLoaded = true };

    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var index = s_catalog.IndexOf(name);
        if (index < 0)
        {
            Debug.LogError($"Scene '{name}' cannot be loaded: the scene catalog has no scene of that name.");
            return null;
        }
        return LoadSceneAsync(index, mode);
    }

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (buildIndex < 0 || buildIndex >= s_catalog.Count)
        {
            Debug.LogError($"Scene with build index {buildIndex} cannot be loaded: the scene catalog holds {s_catalog.Count} scenes.");
            return null;
        }
        var op = new AsyncOperation();
        s_loads.Add((buildIndex, mode, op, Time.frameCount));
        return op;
    }

    /// <summary>Whether any scene asked for is still to be built (in a later frame).</summary>
    public static bool isLoading => s_loads.Count > 0;

    /// <summary>A load of the scene of that name has been asked for, is not yet built, and no unload is waiting for it.</summary>
    public static bool IsLoading(string name) => PendingLoadOf(s_catalog.IndexOf(name)) != null;

    public static AsyncOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene == null)
        {
            if (UnloadWhenLoaded(s_catalog.IndexOf(name)) is { } later) return later;
            Debug.LogWarning($"Scene '{name}' is not loaded, so it cannot be unloaded.");
            return null;
        }
        return UnloadSceneAsync(scene);
    }

    public static AsyncOperation? UnloadSceneAsync(int buildIndex)
    {
        var scene = GetSceneByBuildIndex(buildIndex);
        if (scene == null)
        {
            if (UnloadWhenLoaded(buildIndex) is { } later) return later;
            Debug.LogWarning($"No scene with build index {buildIndex} is loaded, so it cannot be unloaded.");
            return null;
        }
        return UnloadSceneAsync(scene);
    }

    public static AsyncOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.isLoaded) return null;
        foreach (var u in s_unloads) if (u.scene == scene) return u.op;
        var op = new AsyncOperation();
        s_unloads.Add((scene, op));
        return op;
    }

    // A scene that is left before it has been built would otherwise arrive afterwards and stay for good.
    private static AsyncOperation? UnloadWhenLoaded(int buildIndex)
    {
        var load = PendingLoadOf(buildIndex);
        if (load == null) return null;
        var unload = new AsyncOperation();
        s_unloadsAfterLoad.Add((load, unload));
        return unload;
    }

    /// <summary>The earliest load of that scene still waiting to be built and not yet claimed by an unload.</summary>
    private static AsyncOperation? PendingLoadOf(int buildIndex)
    {
        foreach (var load in s_loads)
        {
            if (load.index != buildIndex) continue;
            var claimed = false;
            foreach (var u in s_unloadsAfterLoad) claimed |= u.load == load.op;
            if (!claimed) return load.op;
        }
        return null;
    }

    /// <summary>Builds the loads asked for in earlier frames (frame step 2).</summary>
    internal static void RunDueLoads()
    {
        if (s_loads.Count == 0) return;
        var frame = Time.frameCount;
        for (var i = 0; i < s_loads.Count; i++)
        {
            var load = s_loads[i];
            if (load.frame >= frame) continue;
            s_loads.RemoveAt(i--);
            Build(load.index, load.mode, load.op);
        }
    }

    private static void Build(int index, LoadSceneMode mode, AsyncOperation op)
    {
        if (mode == LoadSceneMode.Single)
            foreach (var s in s_loaded.ToArray()) Unload(s);
        var scene = new Scene(s_catalog.NameOf(index), index) { isLoaded = true };
        s_loaded.Add(scene);
        if (s_active == null || mode == LoadSceneMode.Single) s_active = scene;
        using (World.Batch())
        {
            s_building = scene;
            try { s_catalog.BuilderOf(index)(scene); }
            finally { s_building = null; }
            SceneBuilt?.Invoke(scene);
        }
        sceneLoaded?.Invoke(scene, mode);
        op.Complete();
        for (var i = 0; i < s_unloadsAfterLoad.Count; i++)
        {
            if (s_unloadsAfterLoad[i].load != op) continue;
            s_unloads.Add((scene, s_unloadsAfterLoad[i].unload));
            s_unloadsAfterLoad.RemoveAt(i);
            break;
        }
    }

    /// <summary>Runs inside the build batch, before any component of the scene wakes (the container hooks in here).</summary>
    internal static event Action<Scene>? SceneBuilt;

    /// <summary>Runs the unloads asked for this frame (frame step 9).</summary>
    internal static void RunDueUnloads()
    {
        if (s_unloads.Count == 0) return;
        var due = s_unloads.ToArray();
        s_unloads.Clear();
        foreach (var (scene, op) in due)
        {
            Unload(scene);
            op.Complete();
        }
    }

    private static void Unload(Scene scene)
    {
        if (!scene.isLoaded) return;
        foreach (var go in scene.GetRootGameObjects())
            if (!go.IsDestroyed) World.DestroyNow(go);
        scene.isLoaded = false;
        s_loaded.Remove(scene);
        if (s_active == scene) s_active = s_loaded.Count > 0 ? s_loaded[0] : null;
        if (s_home == scene) s_home = null;
        sceneUnloaded?.Invoke(scene);
    }
}
