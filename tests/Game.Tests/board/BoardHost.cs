using System.Numerics;
using Engine;
using Engine.Data;
using Engine.Hosting;
using Engine.Injection;
using Engine.Rendering;
using Scripts.Art;
using Scripts.Board;
using Scripts.Cameras;
using Scripts.Connection;
using Scripts.Frame;
using Scripts.Stages;

namespace Game.Tests.board;

/// <summary>A random generator that answers from a script (else the lowest value) and records every draw.</summary>
internal sealed class RecordingRandom(params int[] answers) : IRandomGenerator
{
    private int _next;
    public readonly List<(int min, int max)> draws = new();

    public int Range(int min, int max)
    {
        draws.Add((min, max));
        return _next < answers.Length ? answers[_next++] : min;
    }

    public float Range(float min, float max) => min;
}

/// <summary>
/// The board's real composition (stage flow, colours, shirts, machines, camera) over stages made
/// by the test, in the headless host. The first stage is spawned by the time the constructor returns.
/// </summary>
internal sealed class BoardHost : IDisposable
{
    public readonly GameHost host;
    public readonly List<StageConfig> stages;
    public readonly List<string> problems = new();
    public readonly ShirtsConfig shirtsConfig;
    public readonly MachineConfig machineConfig;
    public DiContainer container = null!;

    public BoardHost(Func<List<StageConfig>> stages, ShirtsConfig? shirts = null, MachineConfig? machines = null, Func<CameraConfig>? camera = null,
        IRandomGenerator? random = null, int width = 540, int height = 960)
    {
        var made = new List<StageConfig>();
        this.stages = made;
        shirtsConfig = shirts ?? new ShirtsConfig();
        machineConfig = machines ?? new MachineConfig();
        var catalog = new SceneCatalog().Add("Core", scene =>
        {
            // Templates live in the catalog of this host, so the stages are made once it exists.
            BoardTemplates.Register();
            made.AddRange(stages());
            machineConfig.pieceTemplate ??= TemplateCatalog.Find(BoardTemplates.Machine);
            SceneContext.AddTo(scene,
                new PlayerLoopInstaller(),
                new StagesInstaller { stagesSets = [new StagesSet { stages = made }] },
                new ColorsInstaller { config = new ColorsConfig() },
                new ShirtsInstaller { config = shirtsConfig },
                new MachineInstaller { config = machineConfig },
                new ConnectionInstaller(),
                new CameraInstaller { config = camera?.Invoke() ?? RealCamera() });
        });
        host = new GameHost(new HeadlessBackend(), new HostOptions { seed = 1, width = width, height = height }, catalog);
        Debug.echoToStandardError = false;
        Debug.messageLogged += (level, message) => { if (level != LogLevel.Info) problems.Add($"{level}: {message}"); };
        if (random != null) Engine.Random.generator = random;
        SceneManager.sceneLoaded += (scene, _) => { if (scene.name == "Core") container = SceneContext.Current!; };
        host.Boot();
        host.Steps(2);
    }

    public static CameraConfig RealCamera() => ConfigLoader.LoadAsset<CameraConfig>("config/CameraConfig.json");

    public T Resolve<T>() where T : class => container.Resolve<T>();
    public IStagesService Stages => Resolve<IStagesService>();
    public List<ShirtView> Shirts => Resolve<IShirtsService>().Shirts.Keys.ToList();
    public List<MachineView> Machines => Resolve<IMachineService>().Machines.Keys.ToList();

    public void Step(int frames = 1) => host.Steps(frames);

    /// <summary>Spawns again (the next stage after a win), and lets the old pieces go.</summary>
    public void Respawn()
    {
        Stages.SpawnCurrentStage();
        Step();
    }

    public static ColorData Entry(string id, Color color, string garment = BoardTemplates.TShirt, string? icon = null) => new()
    {
        id = id,
        color = color,
        shirtTemplate = TemplateCatalog.Find<ShirtView>(garment),
        icon = icon == null ? null : Icon(icon),
    };

    public static Sprite Icon(string name)
        => ConfigLoader.Parse<IconHolder>($"{{ \"icon\": \"{name}\" }}", "test").icon!;

    private sealed class IconHolder { public Sprite? icon = null; }

    public static StageConfig Stage(params ColorData[] colors) => new() { colors = colors.ToList() };

    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.9f, 0);

    public void Dispose() => host.Dispose();
}

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
