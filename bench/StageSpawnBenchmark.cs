using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Scripts.Scenes;
using Scripts.Stages;

namespace Bench;

/// <summary>
/// A stage spawned in the real game in a window, as Continue does it: the board built, its scenery
/// loaded, the frame drawn. One operation is one spawn and the frames until its board is drawn; the
/// target for its bytes is at most 64 KB (meshes shared per template and uploaded once, textures kept;
/// the pieces themselves are built anew at every spawn). The spawns measured are the second and later
/// of the run, as in play once the stage has been seen: the art is uploaded. Stage 24 is the menu's strip at its longest; stage 35 is also the largest board
/// (12 shirts, 7 machines) with that strip, the most a spawn allocates.
/// Run under a display: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- --filter '*StageSpawn*'</c>
/// </summary>
[MemoryDiagnoser]
public class StageSpawnBenchmark
{
    private GameHost _host = null!;
    private IStagesService _stages = null!;
    private string _dataDir = "";

    [Params(0, 9, 24, 35)]
    public int stage;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Directory.CreateTempSubdirectory("washline-bench-").FullName;
        _host = GameScenes.CreateHost(new RaylibBackend(), new HostOptions { dataDir = _dataDir, seed = 1, width = 540, height = 960 });
        Debug.echoToStandardError = false;
        Engine.PlayerPrefs.SetInt(StagesPrefsStrings.CURRENT_STAGE, stage);
        _host.Boot();
        _host.Steps(240);
        _stages = Engine.Injection.SceneContext.Current!.Resolve<IStagesService>();
        // Every kind of piece of this stage uploaded once, as after the first spawn of a run.
        for (var i = 0; i < 3; i++) Spawn();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void Spawn()
    {
        _stages.SpawnCurrentStage();
        // The spawn's frame, the scenery's load and the first drawn frame of the board.
        _host.Steps(3);
    }
}
