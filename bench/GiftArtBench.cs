using BenchmarkDotNet.Attributes;
using Scripts.Art;

namespace Bench;

/// <summary>
/// What the gift shop's art costs the start: building all twelve gift models, and rendering each
/// store picture from its model on the processor.
/// </summary>
[MemoryDiagnoser]
public class GiftArtBench
{
    private List<GiftModel> _models = new();

    [GlobalSetup]
    public void Setup() => _models = GiftCatalog.Build();

    [Benchmark]
    public int BuildModels() => GiftCatalog.Build().Count;

    [Benchmark]
    public int RenderPictures()
    {
        var pixels = 0;
        foreach (var model in _models) pixels += GiftPicture.Render(model, GiftCatalog.PictureSize).texture.width;
        return pixels;
    }
}
