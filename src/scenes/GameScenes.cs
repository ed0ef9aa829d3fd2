using Engine;
using Engine.Hosting;
using Scripts.Frame;
using Scripts.Publisher;

namespace Scripts.Scenes;

/// <summary>The scenes of the build, in build order; the boot scene must stay first.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";

    public static SceneCatalog Catalog()
    {
        var catalog = new SceneCatalog()
            .Add(Boot, BuildBoot)
            .Add(CoreScene.Name, CoreScene.Build)
            .Add(InterfaceScene.Name, InterfaceScene.Build)
            .Add(LaundryRoomScene.Name, LaundryRoomScene.Build)
            .Add(BackyardScene.Name, BackyardScene.Build);
        return catalog;
    }

    /// <summary>
    /// A host for the real game. The game's own statics (the callback lists buttons and the publisher
    /// raise) are reset here, as the engine resets its own, so one run or test never hears another's.
    /// The configuration is read while the window opens.
    /// </summary>
    public static GameHost CreateHost(IBackend backend, HostOptions options)
    {
        GameStatics.Reset();
        options.besideWindowOpening = CoreScene.BeginLoading;
        return new GameHost(backend, options, Catalog());
    }

    /// <summary>Makes the meshes of a stage scene ahead of its first build; nothing for a name without scenery of its own.</summary>
    public static void PrepareScenery(string sceneName)
    {
        switch (sceneName)
        {
            case LaundryRoomScene.Name: LaundryRoomScene.PrepareMeshes(); break;
            case BackyardScene.Name: BackyardScene.PrepareMeshes(); break;
        }
    }

    private static void BuildBoot(Scene scene)
    {
        // The publisher's services come up first: the loader and the remote configuration rely on them.
        new GameObject("ZorvInitializer").AddComponent<ZorvInitializer>();
        var loader = new GameObject("GameLoader").AddComponent<ZorvGameLoader>();
        loader.coreSceneName = CoreScene.Name;
        loader.additionalScenesToLoad.Add(InterfaceScene.Name);
        // The core waits for the feature switches; without a remote address they settle in the first frame.
        loader.waitForRemoteConfiguration = true;
        new GameObject("RemoteConfigController").AddComponent<ZorvRemoteConfigController>().remoteConfigFile = ZorvRemoteConfig.Load();
    }
}
