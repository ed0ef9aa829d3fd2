using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Scripts.Scenes;

namespace Bench;

/// <summary>
/// One frame of the real game in the headless host, with the core scene loaded and the first stage
/// spawned: its time, and the bytes it allocates (the target is none in steady state).
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private GameHost _host = null!;
    private string _dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Directory.CreateTempSubdirectory("washline-bench-").FullName;
        _host = GameScenes.CreateHost(new HeadlessBackend(), new HostOptions { dataDir = _dataDir, seed = 1 });
        Debug.echoToStandardError = false;
        _host.Boot();
        // Past the scene loads and the first spawn, and past the tweens and windows that follow it.
        _host.Steps(600);
        if (SceneManager.GetSceneByName(CoreScene.Name) == null) throw new InvalidOperationException("The core scene did not load.");
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }
}
