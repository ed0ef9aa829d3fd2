using BenchmarkDotNet.Attributes;
using Engine.Rendering;
using Scripts.Art;
using Scripts.Gold;
using Scripts.Unlockables;
using Scripts.UI;

namespace Bench;

/// <summary>
/// What a picture costs when it comes back after the screen let it go: its packed pixels read a strip of
/// rows at a time, as the drawing code sends them up (the upload itself is the driver's). Beside it, what
/// packing costs once, after the first painting. A picture's packed size is printed at set-up.
/// </summary>
[MemoryDiagnoser]
public class PictureRepaintBench
{
    private byte[] _pixels = [];
    private byte[] _packed = [];
    private readonly byte[] _strip = new byte[32 * 1024];

    [Params("Rays", "Star", "PointerHand", "Gear", "FeatureBackyard", "TutorialWrong", "Heart", "Coin", "ToggleButtonOn", "Radio")]
    public string picture = "";

    [GlobalSetup]
    public void Setup()
    {
        var sprite = picture switch
        {
            "Rays" => UISprites.Rays,
            "Star" => UISprites.Star,
            "PointerHand" => UISprites.Hand,
            "Gear" => SettingsIcons.Gear,
            "Coin" => CoinSprite.Coin,
            "ToggleButtonOn" => ToggleIcons.ButtonOn,
            "Heart" => Icons.BuildAll().First(s => s.name == "Heart"),
            _ => FeaturePictures.Find(picture) ?? GiftCatalog.PictureOf(picture) ?? throw new ArgumentException(picture),
        };
        _pixels = sprite.texture.rgba.ToArray();
        _packed = PackedPixels.Pack(_pixels);
        Console.WriteLine($"// {picture} {sprite.texture.width}x{sprite.texture.height}: {_pixels.Length} bytes packed to {_packed.Length} ({100.0 * _packed.Length / _pixels.Length:F1} %)");
    }

    [Benchmark]
    public int ComeBack()
    {
        var reader = new PackedPixels.Reader(_packed);
        for (var left = _pixels.Length; left > 0; left -= _strip.Length)
            reader.Read(_strip.AsSpan(0, Math.Min(_strip.Length, left)));
        return _strip[0];
    }

    [Benchmark]
    public int Pack() => PackedPixels.Pack(_pixels).Length;
}
