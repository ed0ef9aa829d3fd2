using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;

namespace Bench;

/// <summary>
/// A headless frame with a board's worth of running tweens (outlines, blends, hops, a sequence per
/// piece): what advancing them costs per frame, and that it allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    [Params(0, 40, 200)]
    public int tweens;

    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new HeadlessBackend(), new HostOptions(), new SceneCatalog().Add("Empty", _ => { }));
        var outline = Shader.PropertyToID("_OutlineColor");
        var blend = Shader.PropertyToID("_TextureLerp");
        for (var i = 0; i < tweens / 4; i++)
        {
            var go = new GameObject("piece");
            var r = go.AddComponent<MeshRenderer>();
            r.material.SetColor(outline, Color.black);
            r.material.SetFloat(blend, 1f);
            // Long enough never to end while measured.
            Tweens.Color(r, outline, Color.yellow, 1e6f);
            Tweens.Float(r, blend, 0f, 1e6f);
            Tweens.Jump(go.transform, new Vector3(1, 0, 1), 1f, 2, 1e6f);
            Tweens.Sequence().Append(Tweens.Scale(go.transform, new Vector3(2f), 1e6f)).AppendCallback(() => { });
        }
        _host.Steps(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
