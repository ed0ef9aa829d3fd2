using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Scripts.Publisher;

namespace Bench;

/// <summary>
/// What one analytics event costs the frame that logs it: the JSON line, the append and flush to the
/// data folder's file and, with a collector set, the hand-over to the sender's queue. The collector
/// here accepts connections and never answers, the worst a server can do to the game.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBench
{
    [Params(false, true)]
    public bool silentCollector;

    private GameHost _host = null!;
    private string _dataDir = null!;
    private string _assets = null!;
    private TcpListener? _listener;
    private readonly Dictionary<string, object> _parameters = new() { ["userLevel"] = 12, ["missionType"] = "Levels", ["missionID"] = 12 };

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Directory.CreateTempSubdirectory("washline-bench-").FullName;
        _assets = Directory.CreateTempSubdirectory("washline-bench-assets-").FullName;
        Directory.CreateDirectory(Path.Combine(_assets, "config"));
        var url = "";
        if (silentCollector)
        {
            _listener = new TcpListener(IPAddress.Loopback, 0);
            _listener.Start(1000);
            url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        }
        File.WriteAllText(Path.Combine(_assets, PublisherConfig.AssetPath), $"{{ \"analyticsUrl\": \"{url}\" }}");
        _host = new GameHost(new HeadlessBackend(), new HostOptions { dataDir = _dataDir, assetsPath = _assets }, new SceneCatalog().Add("Empty", _ => { }));
        ZorvServices.Setup();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ZorvServices.Shutdown();
        _host.Dispose();
        _listener?.Stop();
        Directory.Delete(_dataDir, recursive: true);
        Directory.Delete(_assets, recursive: true);
    }

    [Benchmark]
    public void LogEvent() => ZorvServices.LogEvent(ZorvServices.RemoteAnalyticsTarget, "missionCompleted", _parameters);
}
