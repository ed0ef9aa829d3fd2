using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// What reading one frame's input costs: a quiet frame (no press, the usual case), a frame that
/// hands over a whole click (press and release in one poll, played out over two frames), and one
/// that hands over a key tap beside it.
/// </summary>
[MemoryDiagnoser]
public class InputBenchmark
{
    private readonly List<InputEvent> _click = [InputEvent.ButtonDown(new Vector2(10, 10)), InputEvent.ButtonUp(new Vector2(10, 10))];
    private readonly List<InputEvent> _clickAndKey =
        [InputEvent.ButtonDown(new Vector2(10, 10)), InputEvent.KeyDown(KeyCode.F), InputEvent.ButtonUp(new Vector2(10, 10)), InputEvent.KeyUp(KeyCode.F)];

    [GlobalSetup]
    public void Setup() => Input.Reset();

    [Benchmark(Baseline = true)]
    public void QuietFrame() => Input.Apply(new RawInput { pointer = new Vector2(5, 5) });

    /// <summary>Two frames: the click's press, then its release.</summary>
    [Benchmark]
    public void ClickInOnePoll()
    {
        Input.Apply(new RawInput { pointer = new Vector2(5, 5), events = _click });
        Input.Apply(new RawInput { pointer = new Vector2(5, 5) });
    }

    /// <summary>Two frames: the press and the key's press, then both releases.</summary>
    [Benchmark]
    public void ClickAndKeyInOnePoll()
    {
        Input.Apply(new RawInput { pointer = new Vector2(5, 5), events = _clickAndKey });
        Input.Apply(new RawInput { pointer = new Vector2(5, 5) });
    }
}
