using Engine;
using Scripts.Publisher;

namespace Scripts.Frame;

/// <summary>
/// Lives in the boot scene and brings up the rest: the core scene, then the scenes listed for it,
/// then it unloads the boot scene (and itself with it).
/// </summary>
public sealed class ZorvGameLoader : Component
{
    /// <summary>Start loading only once the remote configuration reports that it is settled.</summary>
    public bool waitForRemoteConfiguration;
    public string coreSceneName = "Core";
    public List<string> additionalScenesToLoad = new();

    protected override void Awake()
    {
        ZorvRemoteConfigController.RemoteConfigLoaded += OnRemoteConfigLoaded;
        SceneManager.sceneLoaded += HandleSceneLoaded;
    }

    protected override void Start()
    {
        if (!waitForRemoteConfiguration) HandleLoadScenes();
    }

    protected override void OnDestroy()
    {
        ZorvRemoteConfigController.RemoteConfigLoaded -= OnRemoteConfigLoaded;
        SceneManager.sceneLoaded -= HandleSceneLoaded;
    }

    // A failed or timed-out fetch starts the game just the same.
    private void OnRemoteConfigLoaded(bool success)
    {
        if (waitForRemoteConfiguration) HandleLoadScenes();
    }

    private bool _loadRequested;

    // A second answer from the remote configuration must not build a second core: two containers would
    // run two of every service over one board.
    private void HandleLoadScenes()
    {
        if (_loadRequested) return;
        _loadRequested = true;
        SceneManager.LoadSceneAsync(coreSceneName, LoadSceneMode.Additive);
    }

    private void HandleSceneLoaded(Scene loadedScene, LoadSceneMode loadMode)
    {
        if (!string.Equals(loadedScene.name, coreSceneName, StringComparison.Ordinal)) return;
        foreach (var sceneName in additionalScenesToLoad) SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        SceneManager.UnloadSceneAsync(0);
    }
}
