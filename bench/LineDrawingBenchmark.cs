using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// A line drawn as a player draws one: a point more every frame, the ribbon rebuilt for the camera
/// each time, 240 frames a line, each line a new object that is destroyed when done (as every
/// connection is). One operation is one whole line; the target for its bytes is 0, which means
/// 0 bytes a frame while lines are drawn: each line takes the buffers the last one handed back.
/// Headless, so it times the ribbon's building alone: <c>dotnet run -c Release --project bench -- --filter '*LineDrawing*'</c>
/// </summary>
[MemoryDiagnoser]
public class LineDrawingBenchmark
{
    public const int FramesPerLine = 240;
    private GameHost _host = null!;
    private LineRenderer _line = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new HeadlessBackend(), new HostOptions { seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));
        // A few lines first, as a stage's first connections grow the buffers to a line's length.
        for (var i = 0; i < 4; i++) { NewLine(); DrawLine(); EndLine(); }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup]
    public void NewLine()
    {
        _line = new GameObject("line").AddComponent<LineRenderer>();
        _line.startWidth = _line.endWidth = 0.26f;
        _line.numCornerVertices = 4;
        _line.numCapVertices = 4;
        _host.Step();
    }

    [IterationCleanup]
    public void EndLine()
    {
        EngineObject.Destroy(_line.gameObject);
        _host.Step();
    }

    [Benchmark]
    public int DrawLine()
    {
        var view = new Vector3(0f, 12f, -6f);
        var built = 0;
        for (var frame = 0; frame < FramesPerLine; frame++)
        {
            _line.positionCount = frame + 1;
            _line.SetPosition(frame, new Vector3(MathF.Sin(frame * 0.07f) * 3f, 0.1f, frame * 0.03f));
            if (_line.UpdateRibbon(view)) built += _line.ribbon.vertexCount;
        }
        return built;
    }
}
