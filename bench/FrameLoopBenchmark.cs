using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Scripts.DevTools;
using Scripts.Scenes;

namespace Bench;

/// <summary>
/// One frame of the real game in the headless host with the core scene loaded: idle on a spawned
/// stage (the target is no allocation at all), and in play, with the bot drawing lines stage after
/// stage (spawns, lines and markers build meshes, so some frames allocate).
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private GameHost _host = null!;
    private string _dataDir = "";

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle() => Start(autoplay: false);

    [GlobalSetup(Target = nameof(PlayingFrame))]
    public void SetupPlaying() => Start(autoplay: true);

    private void Start(bool autoplay)
    {
        _dataDir = Directory.CreateTempSubdirectory("washline-bench-").FullName;
        IBackend backend = new HeadlessBackend();
        var hand = autoplay ? new ScriptedPointerBackend(backend) : null;
        _host = GameScenes.CreateHost(hand ?? backend, new HostOptions { dataDir = _dataDir, seed = 1 });
        Debug.echoToStandardError = false;
        if (hand != null) Autoplay.Attach(hand, 1);
        _host.Boot();
        // Past the scene loads and the first spawn, and past the tweens and windows that follow it.
        _host.Steps(600);
        if (SceneManager.GetSceneByName(CoreScene.Name) == null) throw new InvalidOperationException("The core scene did not load.");
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _host.Step();

    [Benchmark]
    public void PlayingFrame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }
}
