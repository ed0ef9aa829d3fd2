using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Injection;
using Engine.UI;
using Scripts.Localisation;
using Scripts.Stages;

namespace Game.Tests.ui;

/// <summary>A stage flow the test drives by hand, recording what the interface asked of it.</summary>
internal sealed class FakeStages : IStagesService
{
    public event Action<int, StageConfig> OnStageSpawned = delegate { };
    public event Action<float> OnStageProgressChanged = delegate { };
    public event Action<int> OnStageStarted = delegate { };
    public event Action<int, bool> OnStageFinished = delegate { };
    public event Action<int> OnStageSkipped = delegate { };

    public readonly List<string> calls = new();
    public StageConfig CurrentStage { get; } = new();
    public int CurrentStageId { get; set; }
    public bool IsPlaying => false;
    public bool IsFinished => false;

    public void SpawnCurrentStage() => calls.Add("spawn");
    public void StartCurrentStage() => calls.Add("start");
    public void SkipCurrentStage() => calls.Add("skip");
    public void FinishStageSuccess(float delay) => calls.Add("win");
    public void FinishStageFailure(float delay) => calls.Add("lose");
    public void ReportStageProgress(float progress) => Progress(progress);

    public void Spawn(int id) { CurrentStageId = id; OnStageSpawned(id, CurrentStage); }
    public void Progress(float p) => OnStageProgressChanged(p);
    public void Start(int id) => OnStageStarted(id);
    public void Finish(int id, bool success) => OnStageFinished(id, success);
}

/// <summary>
/// A headless host with one scene: a container holding a hand-driven stage flow and a small
/// translation table, and a canvas to build interface pieces on. Pieces are built from templates,
/// so their scene fields are set before they are injected and woken, as in the real scenes.
/// </summary>
internal sealed class UIFixture : IDisposable
{
    public const string Table = "CODE;en-us;fr-fr\nLANGUAGE_NAME;English;Français\nLEVEL;Level;Niveau\nWON;Won;Gagné\nLOST;Lost;Perdu";

    public readonly GameHost host;
    public readonly HeadlessBackend backend = new();
    public readonly FakeStages stages = new();
    public Canvas canvas = null!;
    /// <summary>Every warning and error logged, in order.</summary>
    public readonly List<string> problems = new();
    public DiContainer container = null!;

    private sealed class FixtureInstaller(FakeStages stages, TranslationConfig translations) : Installer
    {
        public override void InstallBindings()
        {
            Container.BindInstance<IStagesService>(stages);
            Container.BindInstance(translations);
            Container.Bind<ITranslationService, TranslationService>(eager: true);
        }
    }

    /// <param name="installers">More subsystems to install after the fixture's own, for pieces that need their services.</param>
    public UIFixture(int width = 540, int height = 960, string language = "en-us", params Installer[] installers)
    {
        var catalog = new SceneCatalog().Add("UI", scene =>
        {
            SceneContext.AddTo(scene, [new FixtureInstaller(stages, new TranslationConfig(Table)), .. installers]);
            canvas = new GameObject("Canvas").AddComponent<Canvas>();
        });
        host = new GameHost(backend, new HostOptions { seed = 1, width = width, height = height }, catalog);
        Debug.echoToStandardError = false;
        Debug.messageLogged += (level, message) => { if (level != LogLevel.Info) problems.Add($"{level}: {message}"); };
        PlayerPrefs.SetString(TranslationPrefsStrings.LANG, language);
        host.Boot();
        host.Step();
        container = SceneContext.Current!;
    }

    public ITranslationService translations => container.Resolve<ITranslationService>();

    /// <summary>Builds a piece under the canvas: <paramref name="build"/> adds the components and sets their fields.</summary>
    public T Build<T>(Func<GameObject, T> build, Transform? parent = null) where T : Component
        => EngineObject.Instantiate(new Template<T>(typeof(T).Name, build), parent ?? canvas.transform);

    public void Step(int frames = 1) => host.Steps(frames);

    /// <summary>Press and release at a point: down in one frame, up in the next.</summary>
    public void Tap(Vector2 screen) { backend.Tap(screen); Step(2); }

    public void Dispose() => host.Dispose();
}
