using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Injection;
using Scripts.Board;
using Scripts.Scenes;

namespace Bench;

/// <summary>
/// The start in one process: from a fresh host on a fresh data folder (the store, the log, every
/// configuration file read anew) to the first frame that shows the board, in the headless host.
/// </summary>
public class StartBenchmark
{
    [Benchmark]
    public int BootToBoard()
    {
        var dataDir = Directory.CreateTempSubdirectory("washline-bench-start-").FullName;
        try
        {
            using var host = GameScenes.CreateHost(new HeadlessBackend(), new HostOptions { dataDir = dataDir, seed = 1 });
            Debug.echoToStandardError = false;
            host.Boot();
            var frames = 0;
            while (!BoardShown())
            {
                if (++frames > 600) throw new InvalidOperationException("The board did not show within 600 frames.");
                host.Step();
            }
            return frames;
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }

    private static bool BoardShown()
        => SceneContext.Current is { } c && c.HasBinding<IShirtsService>() && c.Resolve<IShirtsService>().Shirts.Count > 0;
}
