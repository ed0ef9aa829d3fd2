using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// Whole frames of a busy board's lines in a 540×960 window: 20 finished lines of 120 points
/// (about 20,000 ribbon vertices, what the largest stages hold at their end) and, in
/// <see cref="DrawingFrame"/>, one more line that grows a point every frame, as the player drags
/// it. What it costs to send the lines up and draw them, and the bytes a frame leaves (the target
/// is 0). Run under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- --filter '*LineStream*'</c>
/// </summary>
[MemoryDiagnoser]
public class LineStreamBenchmark
{
    private const int Lines = 20, PointsPerLine = 120, DrawnPoints = 240;
    private GameHost _host = null!;
    private LineRenderer _drawing = null!;
    private int _point;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new RaylibBackend(), new HostOptions { width = 540, height = 960, seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));
        var eye = new GameObject("camera");
        eye.transform.position = new Vector3(0f, 12f, -6f);
        eye.transform.LookAt(Vector3.Zero);
        eye.AddComponent<Camera>();
        var points = new Vector3[PointsPerLine];
        for (var i = 0; i < Lines; i++)
        {
            for (var k = 0; k < PointsPerLine; k++)
                points[k] = new Vector3(-3f + 6f * k / (PointsPerLine - 1), 0.1f, -4f + 0.4f * i + MathF.Sin(k * 0.2f + i) * 0.15f);
            var line = NewLine($"line {i}", Color.Lerp(new Color(0.95f, 0.37f, 0.42f), new Color(0.3f, 0.6f, 0.95f), i / (float)Lines));
            line.SetPositions(points);
        }
        _drawing = NewLine("drawing", new Color(0.4f, 0.8f, 0.5f));
        // Past the first sweep and a whole drawn line, so the buffers have grown once.
        for (var i = 0; i < DrawnPoints + 70; i++) DrawingFrame();
    }

    private static LineRenderer NewLine(string name, Color color)
    {
        var line = new GameObject(name).AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = 0.26f;
        line.numCornerVertices = 4;
        line.numCapVertices = 4;
        line.startColor = line.endColor = color;
        return line;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The drawn line takes one more point (and starts again once it is long), then a frame.</summary>
    [Benchmark]
    public void DrawingFrame()
    {
        _point = _point % DrawnPoints + 1;
        _drawing.positionCount = _point;
        _drawing.SetPosition(_point - 1, new Vector3(MathF.Sin(_point * 0.07f) * 3f, 0.1f, 4f + _point * 0.01f));
        _host.Step();
    }

    /// <summary>A frame in which no line changes.</summary>
    [Benchmark]
    public void StillFrame() => _host.Step();
}
