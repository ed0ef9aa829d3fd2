/*
 * Checks the life of components, template copies, scenes and injected services by letting small
 * private types note what they see in their hooks. Most tests create a host, build objects or a
 * scene catalog, step frames and compare the notes; the last two use a DiContainer alone. Recorder
 * and the counting services keep their notes in static fields, so the tests that use them reset
 * those first.
 */
using Engine.Injection;
using Engine.Hosting;

namespace Engine.Tests.core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all recorders, so entries from several objects would fall into one sequence;
        /// tag tells them apart.
        /// </summary>
        public static List<string> log = new();
        public string tag = "";
        protected internal override void Awake() => log.Add($"{tag}:Awake");
        protected internal override void OnEnable() => log.Add($"{tag}:OnEnable");
        protected internal override void Start() => log.Add($"{tag}:Start");
        protected internal override void Update() => log.Add($"{tag}:Update");
        protected internal override void LateUpdate() => log.Add($"{tag}:LateUpdate");
        protected internal override void OnDisable() => log.Add($"{tag}:OnDisable");
        protected internal override void OnDestroy() => log.Add($"{tag}:OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_the_documented_order_and_destroy_waits_for_the_frame_end()
    {
        Recorder.log = new();
        using var host = TestHost.Create();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        host.Step();
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        // Marks the moment Destroy returned, so the list proves that no teardown hook ran inside
        // the call.
        Recorder.log.Add("after-destroy-call");
        host.Step();
        Assert.True(go.IsDestroyed);
        Assert.True(r.IsGone());
        // The tag is left empty, hence the bare colons. The destroyed object still gets Update and
        // LateUpdate in its last frame, then OnDisable and OnDestroy; Start runs only in the
        // first.
        Assert.Equal(new[] { ":Awake", ":OnEnable", ":Start", ":Update", ":LateUpdate", "after-destroy-call", ":Update", ":LateUpdate", ":OnDisable", ":OnDestroy" }, Recorder.log);
    }

    /// <summary>
    /// Notes the position in both creation hooks; a copy moved only after being built would show
    /// the origin here instead.
    /// </summary>
    private sealed class Placed : Component
    {
        public System.Numerics.Vector3 seenInAwake, seenInOnEnable;
        protected internal override void Awake() => seenInAwake = transform.position;
        protected internal override void OnEnable() => seenInOnEnable = transform.position;
    }

    [Fact]
    public void A_copy_made_at_a_position_is_there_when_its_creation_hooks_run()
    {
        using var host = TestHost.Create();
        var template = new Template<Placed>("placed", go => go.AddComponent<Placed>());
        var at = new System.Numerics.Vector3(1, 2, 3);
        var copy = EngineObject.Instantiate(template, at, System.Numerics.Quaternion.Identity);
        Assert.Equal((at, at), (copy.seenInAwake, copy.seenInOnEnable));
    }

    private sealed class Sibling : Component { }
    private sealed class Toggled : Component
    {
        public bool sawSiblingInAwake;
        protected internal override void Awake() => sawSiblingInAwake = GetComponent<Sibling>() != null;
    }

    [Fact]
    public void A_component_switched_back_on_while_its_copy_is_built_still_wakes_with_the_whole_copy()
    {
        using var host = TestHost.Create();
        var template = new Template<Toggled>("toggled", go =>
        {
            // Switching the component back on must not wake it yet: the sibling is added
            // afterwards, so an early Awake would find none and leave the flag false.
            var t = go.AddComponent<Toggled>();
            t.enabled = false;
            t.enabled = true;
            go.AddComponent<Sibling>();
            return t;
        });
        Assert.True(EngineObject.Instantiate(template).sawSiblingInAwake);
    }

    [Fact]
    public void Scene_load_completes_on_a_later_frame_and_unload_takes_only_its_objects()
    {
        var catalog = new SceneCatalog().Add("Boot", _ => { }).Add("Stage", _ => new GameObject("scenery"));
        using var host = TestHost.Create(catalog);
        host.Boot();
        host.Step();
        var survivor = new GameObject("survivor");
        Scene? loaded = null;
        SceneManager.sceneLoaded += (s, mode) => { loaded = s; Assert.Equal(LoadSceneMode.Additive, mode); };
        var op = SceneManager.LoadSceneAsync("Stage", LoadSceneMode.Additive)!;
        // Loading never finishes inside the call; the next step completes it and raises
        // sceneLoaded.
        Assert.False(op.isDone);
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal("Stage", loaded!.name);
        // Single throws on any other count, so this also shows that the survivor was not placed in
        // the loaded scene.
        var scenery = loaded.GetRootGameObjects().Single();
        SceneManager.UnloadSceneAsync("Stage");
        host.Step();
        Assert.True(scenery.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
    }

    [Fact]
    public void A_scene_unloaded_while_it_is_still_loading_leaves_in_the_frame_it_arrives()
    {
        var catalog = new SceneCatalog().Add("Boot", _ => { }).Add("Stage", _ => new GameObject("scenery"));
        using var host = TestHost.Create(catalog);
        host.Boot();
        host.Step();
        var load = SceneManager.LoadSceneAsync("Stage", LoadSceneMode.Additive)!;
        Assert.True(SceneManager.IsLoading("Stage"));
        // Asked for before any step, while the load is still pending. One step then completes both
        // operations.
        var unload = SceneManager.UnloadSceneAsync("Stage")!;
        Assert.False(SceneManager.IsLoading("Stage")); // the pending load is spoken for
        host.Step();
        Assert.True(load.isDone && unload.isDone);
        Assert.Null(SceneManager.GetSceneByName("Stage"));
        // Boot builds no objects, so a count of zero means the stage's scenery is gone too.
        Assert.Equal(0, GameHost.liveObjectCount);
    }

    private interface IPing { }
    /// <summary>
    /// Ping and Pong take each other through Construct rather than their constructors, so both
    /// objects can exist before either is handed to the other. With constructor arguments neither
    /// could be made first.
    /// </summary>
    private sealed class Ping : IPing { public IPong? pong; public void Construct(IPong p) => pong = p; }
    private interface IPong { }
    private sealed class Pong : IPong { public IPing? ping; public void Construct(IPing p) => ping = p; }
    private sealed class Needy : Component
    {
        [Inject] private IPing _ping = null!;
        public bool sawPingInAwake;
        protected internal override void Awake() => sawPingInAwake = _ping != null;
    }
    private sealed class Installs : Installer
    {
        public override void InstallBindings()
        {
            // Only Ping is eager; Pong is made because Ping's Construct asks for it.
            Container.Bind<IPing, Ping>(eager: true);
            Container.Bind<IPong, Pong>(eager: false);
        }
    }

    [Fact]
    public void Container_injects_scene_components_before_awake_and_composes_a_mutual_pair()
    {
        Needy? needy = null;
        var catalog = new SceneCatalog().Add("Core", s =>
        {
            SceneContext.AddTo(s, new Installs());
            needy = new GameObject("needy").AddComponent<Needy>();
        });
        using var host = TestHost.Create(catalog);
        host.Boot();
        host.Step();
        Assert.True(needy!.sawPingInAwake);
        var ping = (Ping)SceneContext.Current!.Resolve<IPing>();
        // Following ping to its pong and back must reach the same object, which rules out a second
        // Ping made to satisfy Pong.
        Assert.Same(ping, ((Pong)ping.pong!).ping);
    }

    /// <summary>
    /// Abstract, so it can't be instantiated and the type scan must leave it out while still
    /// finding its concrete subclass.
    /// </summary>
    private abstract class Unmade : Component { }
    // Seen by no other test, so what the engine knows of it here was learnt on the worker.
    private sealed class LearntAhead : Unmade
    {
        [Inject] private IPing _ping = null!;
        public IPong? pong;
        public int updates;
        /// <summary>
        /// True only when both routes worked, the attributed private field and the Construct call.
        /// </summary>
        public bool injected => _ping != null && pong != null;
        public void Construct(IPong p) => pong = p;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public async Task Component_types_learnt_on_a_worker_are_injected_and_updated_as_if_learnt_when_first_made()
    {
        var types = ComponentTypes.In(typeof(LifecycleTests).Assembly);
        Assert.Contains(typeof(LearntAhead), types);
        Assert.DoesNotContain(typeof(Unmade), types);
        // Awaited before the scene is built, so the knowledge gathered on the worker is complete
        // when the component is first made.
        await Task.Run(() =>
        {
            ComponentTypes.Learn(types);
            DiContainer.LearnMembers(types);
        });
        LearntAhead? learnt = null;
        var catalog = new SceneCatalog().Add("Core", s =>
        {
            SceneContext.AddTo(s, new Installs());
            learnt = new GameObject("learnt").AddComponent<LearntAhead>();
        });
        using var host = TestHost.Create(catalog);
        host.Boot();
        host.Steps(2);
        Assert.True(learnt!.injected);
        var updates = learnt.updates;
        host.Step();
        // One step must add exactly one update: none would mean the learnt type is not being
        // updated, two that it is updated twice.
        Assert.True(updates > 0 && learnt.updates == updates + 1, $"{updates} then {learnt.updates} updates");
    }

    private sealed class Counted : IPing
    {
        public static int made;
        public Counted() => made++;
    }
    private sealed class Lazy : IPong
    {
        public static int made;
        public Lazy() => made++;
    }

    [Fact]
    public void An_eager_binding_is_made_when_the_container_starts_and_a_first_use_one_when_first_asked_for()
    {
        // The counters are static and outlast a container, so they are cleared before counting.
        Counted.made = Lazy.made = 0;
        var c = new DiContainer();
        c.Bind<IPing, Counted>(eager: true);
        c.Bind<IPong, Lazy>(eager: false);
        Assert.Equal((0, 0), (Counted.made, Lazy.made));
        c.Start();
        Assert.Equal((1, 0), (Counted.made, Lazy.made));
        // Two requests return one shared instance, so the count below rises to 1 and not 2.
        Assert.Same(c.Resolve<IPong>(), c.Resolve<IPong>());
        Assert.Equal((1, 1), (Counted.made, Lazy.made));
    }

    [Fact]
    public void A_missing_binding_names_the_type_and_who_asked()
    {
        var c = new DiContainer();
        // Ping is bound but the IPong its Construct needs is not, so resolving IPing fails one
        // level down.
        c.Bind<IPing, Ping>(eager: false);
        var e = Assert.Throws<InjectionException>(() => c.Resolve<IPing>());
        Assert.Contains("IPong", e.Message);
        Assert.Contains("Ping", e.Message);
    }
}
