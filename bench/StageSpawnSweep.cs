using Engine;
using Engine.Hosting;
using Scripts.Scenes;
using Scripts.Stages;

namespace Bench;

/// <summary>
/// What one spawn allocates, for every stage of the set, in a window as play does it: each stage is
/// spawned three times to settle (art uploaded), then the least of three more
/// spawns is its figure, with the frames until its board is drawn, as in
/// <see cref="StageSpawnBenchmark"/>. The skip button brings on the next stage, so the menu's strip
/// follows the stage number as in play. The run fails when a stage goes over the 64 KB a spawn may
/// cost. Run under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- --spawn-sweep</c>
/// </summary>
internal static class StageSpawnSweep
{
    private const long Limit = 64 * 1024;
    private const int Settle = 3, Measured = 3, FramesPerSpawn = 3;

    public static int Run()
    {
        var dataDir = Directory.CreateTempSubdirectory("washline-sweep-").FullName;
        try
        {
            using var host = GameScenes.CreateHost(new RaylibBackend(), new HostOptions { dataDir = dataDir, seed = 1, width = 540, height = 960 });
            Debug.echoToStandardError = false;
            host.Boot();
            host.Steps(240);
            var stages = Engine.Injection.SceneContext.Current!.Resolve<IStagesService>();
            var count = Engine.Injection.SceneContext.Current!.Resolve<List<StageConfig>>().Count;
            var worst = (stage: 0, bytes: 0L);
            for (var id = 0; id < count; id++)
            {
                for (var i = 0; i < Settle; i++) Spawn(host, stages);
                var least = long.MaxValue;
                for (var i = 0; i < Measured; i++)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    Spawn(host, stages);
                    least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
                }
                if (least > worst.bytes) worst = (id, least);
                var board = stages.CurrentStage.colors;
                Console.WriteLine($"stage {id,3}: {least / 1024.0,6:F2} KB  ({board.Count} shirts, {board.Select(c => c.id).Distinct().Count()} machines)");
                stages.SkipCurrentStage();
                host.Steps(FramesPerSpawn);
            }
            Console.WriteLine($"most: stage {worst.stage}, {worst.bytes / 1024.0:F2} KB per spawn (at most {Limit / 1024} KB)");
            return worst.bytes <= Limit ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static void Spawn(GameHost host, IStagesService stages)
    {
        stages.SpawnCurrentStage();
        host.Steps(FramesPerSpawn);
    }
}
