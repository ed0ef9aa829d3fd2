namespace Engine.Injection;

/// <summary>
/// Holds a scene's container. When its scene has been built the installers run, the eager services
/// are created, and from then on every component that wakes — in this scene, in scenes loaded later
/// and in template copies — is injected first. Objects created outside a scene build live in this scene.
/// </summary>
public sealed class SceneContext : Component
{
    public List<Installer> installers = new();

    public DiContainer? Container { get; private set; }

    /// <summary>The container of the most recently started context.</summary>
    public static DiContainer? Current { get; private set; }

    internal static void Reset() => Current = null;

    /// <summary>Adds a context to a scene being built; it starts before any of the scene's components wake.</summary>
    public static SceneContext AddTo(Scene scene, params Installer[] installers)
    {
        var go = new GameObject("SceneContext");
        var ctx = go.AddComponent<SceneContext>();
        ctx.installers.AddRange(installers);
        void OnBuilt(Scene built)
        {
            if (built != scene) return;
            SceneManager.SceneBuilt -= OnBuilt;
            ctx.Run(scene);
        }
        SceneManager.SceneBuilt += OnBuilt;
        return ctx;
    }

    private void Run(Scene scene)
    {
        var container = new DiContainer();
        Container = container;
        Current = container;
        SceneManager.SetHomeForNewObjects(scene);
        foreach (var installer in installers) installer.Install(container);
        World.Injector = c => { if (c != this) container.Inject(c); };
        container.Start();
    }
}
