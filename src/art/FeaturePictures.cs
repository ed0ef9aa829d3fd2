using System.Numerics;
using Engine;
using Engine.Data;
using Engine.Rendering;
using static Scripts.Art.PictureShapes;
using static Scripts.Art.Sdf;

namespace Scripts.Art;

/// <summary>
/// The pictures of the features that open as the player goes on, and of the tutorial's windows:
/// drawn in code in the colours of the board, each made once when first named.
/// </summary>
public static class FeaturePictures
{
    public const int Size = 256;
    /// <summary>
    /// The menu's strip shows the next feature's picture 78 units across: 39 pixels at the reference
    /// window, 78 at twice its scale. Its edges are softened over a pixel and a half of the painted
    /// picture, so a copy just the shown size looks blurred; one of 128 looks as crisp as the full
    /// picture at both scales, at a quarter of its memory, which only the feature's window needs.
    /// </summary>
    public const int PreviewSize = 128;

    private static readonly Color Red = Color.FromHex("#F25F5C");
    private static readonly Color Blue = Color.FromHex("#3D8BEB");
    private static readonly Color BlueLight = Color.FromHex("#7FB2F1");
    private static readonly Color Teal = Color.FromHex("#27C2C2");
    private static readonly Color Yellow = Color.FromHex("#FFC53D");
    private static readonly Color Orange = Color.FromHex("#FF8A3D");
    private static readonly Color Green = Color.FromHex("#43C07A");
    private static readonly Color GreenLight = Color.FromHex("#8AD9AC");
    private static readonly Color Purple = Color.FromHex("#9C6ADE");
    private static readonly Color Pink = Color.FromHex("#FF7BAC");
    private static readonly Color Trunk = Color.FromHex("#B98A5E");
    private static readonly Color White = Color.FromHex("#FFFFFF");
    private static readonly Color Glass = Color.FromHex("#BFE6FA");

    private static readonly Dictionary<string, Func<PictureCanvas>> s_drawings = new(StringComparer.Ordinal)
    {
        ["FeatureBackyard"] = Backyard,
        ["FeatureLongSleeves"] = () => new PictureCanvas().Shape(LongSleeve, Teal),
        ["FeatureHoodies"] = Hoodie,
        ["FeatureDresses"] = () => new PictureCanvas().Shape(Dress, Pink),
        ["FeatureGiftShop"] = Gift,
        ["FeatureLookalikeColors"] = Lookalike,
        ["FeatureBigLoads"] = BigLoads,
        ["FeatureSevenMachines"] = () => MachineRows(7),
        ["FeatureEightMachines"] = () => MachineRows(8),
        ["TutorialDrag"] = Drag,
        ["TutorialWrong"] = Wrong,
        ["TutorialSymbols"] = Symbols,
        ["TutorialGold"] = Gold,
    };

    private static readonly Dictionary<string, Sprite> s_painted = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite> s_previews = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => s_drawings.Keys;

    /// <summary>Lets configuration files name these pictures.</summary>
    public static void Register() => ConfigLoader.RegisterNamed<Sprite>(Find);

    /// <summary>The picture of that name, painted on first use; none for a name it does not know.</summary>
    public static Sprite? Find(string name)
    {
        if (s_painted.TryGetValue(name, out var sprite)) return sprite;
        if (!s_drawings.TryGetValue(name, out var draw)) return null;
        return s_painted[name] = draw().Paint(name, Size);
    }

    /// <summary>
    /// The small copy of one of these pictures (<see cref="PreviewSize"/>), from the same drawing and
    /// painted on first use; a picture drawn elsewhere is its own preview.
    /// </summary>
    public static Sprite PreviewOf(Sprite picture)
    {
        if (!s_painted.TryGetValue(picture.name, out var full) || !ReferenceEquals(full, picture)) return picture;
        if (!s_previews.TryGetValue(picture.name, out var preview))
            s_previews[picture.name] = preview = s_drawings[picture.name]().Paint(picture.name, PreviewSize);
        return preview;
    }

    private static PictureCanvas Backyard() => new PictureCanvas()
        .Shape(p => Circle(p, new Vector2(0.42f, 0.44f), 0.32f), Yellow)
        .Shape(p => Box(p, new Vector2(0f, -0.7f), new Vector2(0.94f, 0.24f), 0.14f), Green)
        .Shape(Picket(0.02f), White).Shape(Picket(0.32f), White).Shape(Picket(0.62f), White)
        .Shape(p => Box(p, new Vector2(0.32f, -0.3f), new Vector2(0.42f, 0.05f), 0.02f), White)
        .Shape(p => Box(p, new Vector2(-0.5f, -0.35f), new Vector2(0.09f, 0.36f), 0.04f), Trunk)
        .Shape(p => Union(Circle(p, new Vector2(-0.5f, 0.16f), 0.36f), Union(Circle(p, new Vector2(-0.74f, -0.04f), 0.22f), Circle(p, new Vector2(-0.26f, -0.04f), 0.22f))), Green);

    private static Func<Vector2, float> Picket(float x) => p =>
    {
        Span<Vector2> v = [new(x - 0.1f, -0.62f), new(x + 0.1f, -0.62f), new(x + 0.1f, 0.02f), new(x, 0.14f), new(x - 0.1f, 0.02f)];
        return Polygon(p, v, 0.02f);
    };

    private static PictureCanvas Hoodie() => new PictureCanvas()
        .Shape(HoodieHood, Blue)
        .Shape(LongSleeve, Blue)
        .Shape(p => Circle(p, new Vector2(0f, 0.42f), 0.16f), Color.FromHex("#2D6BB8"), shine: false)
        .Shape(HoodiePocket, Color.FromHex("#5A9DEE"), shine: false)
        .Flat(p => Capsule(new Vector2(MathF.Abs(p.X), p.Y), new Vector2(0.1f, 0.26f), new Vector2(0.12f, 0.02f), 0.025f), White);

    private static PictureCanvas Gift() => new PictureCanvas()
        .Shape(p => Union(Circle(p, new Vector2(-0.22f, 0.5f), 0.2f), Circle(p, new Vector2(0.22f, 0.5f), 0.2f)), Yellow)
        .Shape(p => Box(p, new Vector2(0f, -0.34f), new Vector2(0.6f, 0.5f), 0.08f), Red)
        .Shape(p => Box(p, new Vector2(0f, 0.26f), new Vector2(0.7f, 0.14f), 0.06f), Red)
        .Flat(p => Box(p, new Vector2(0f, -0.2f), new Vector2(0.12f, 0.6f), 0.02f), Yellow);

    private static PictureCanvas Lookalike() => new PictureCanvas()
        .Shape(Placed(TShirt, new Vector2(-0.4f, 0.12f), 0.6f), Blue)
        .Flat(Placed(p => Circle(p, Vector2.Zero, 1f), new Vector2(-0.4f, 0.04f), 0.13f), White)
        .Shape(Placed(TShirt, new Vector2(0.4f, -0.12f), 0.6f), BlueLight)
        .Flat(Placed(p => Circle(p, Vector2.Zero, 1f), new Vector2(0.4f, -0.2f), 0.13f), White);

    private static PictureCanvas BigLoads() => new PictureCanvas()
        .Shape(Placed(TShirt, new Vector2(0f, 0.4f), 0.5f), Yellow)
        .Shape(Placed(LongSleeve, new Vector2(-0.45f, -0.4f), 0.5f), Red)
        .Shape(Placed(TShirt, new Vector2(0.45f, -0.4f), 0.5f), Teal);

    private static readonly Color[] Rainbow = [Red, Orange, Yellow, Green, Teal, Blue, Purple, Pink];

    /// <summary>As many small machines as the board will have, in two rows, each in its own colour.</summary>
    private static PictureCanvas MachineRows(int count)
    {
        var canvas = new PictureCanvas();
        var top = (count + 1) / 2;
        for (var i = 0; i < count; i++)
        {
            var row = i < top ? 0 : 1;
            var inRow = row == 0 ? top : count - top;
            var k = row == 0 ? i : i - top;
            var x = (k - (inRow - 1) * 0.5f) * 0.46f;
            Machine(canvas, new Vector2(x, row == 0 ? 0.3f : -0.34f), 0.26f, Rainbow[i % Rainbow.Length]);
        }
        return canvas;
    }

    private static void Machine(PictureCanvas canvas, Vector2 at, float scale, Color body)
    {
        canvas.Shape(Placed(MachineBody, at, scale), body)
            .Shape(Placed(MachinePanel, at, scale), White, shine: false, rimWidth: 0.015f)
            .Shape(Placed(MachineDoorRing, at, scale), White, rimWidth: 0.02f)
            .Shape(Placed(MachineGlass, at, scale), Glass, shine: false, rimWidth: 0.015f);
    }

    private static PictureCanvas Drag()
    {
        var canvas = new PictureCanvas()
            .Shape(Placed(TShirt, new Vector2(-0.46f, 0.42f), 0.5f), Red);
        Machine(canvas, new Vector2(0.5f, -0.42f), 0.48f, Red);
        // The line from the shirt to its machine, ending in an arrow head.
        canvas.Flat(p =>
        {
            var line = Capsule(p, new Vector2(-0.3f, 0.1f), new Vector2(0.06f, -0.34f), 0.055f);
            Span<Vector2> head = [new(0.2f, -0.5f), new(-0.04f, -0.46f), new(0.16f, -0.24f)];
            return Union(line, Polygon(p, head, 0.02f));
        }, Color.FromHex("#24324D"));
        return canvas;
    }

    private static PictureCanvas Wrong() => new PictureCanvas()
        .Shape(TShirt, Blue)
        .Shape(p => Circle(p, new Vector2(0.5f, -0.5f), 0.34f), Red)
        .Flat(Placed(Cross, new Vector2(0.5f, -0.5f), 0.3f), White);

    private static PictureCanvas Symbols()
    {
        var canvas = new PictureCanvas()
            .Shape(Placed(TShirt, new Vector2(-0.46f, 0.36f), 0.5f), GreenLight)
            .Flat(Placed(Star, new Vector2(-0.46f, 0.28f), 0.16f), White);
        Machine(canvas, new Vector2(0.46f, -0.36f), 0.5f, Green);
        return canvas.Flat(Placed(Star, new Vector2(0.46f, -0.45f), 0.13f), White);
    }

    private static PictureCanvas Gold()
    {
        var box = new Vector2(0.44f, 0.08f);
        var canvas = new PictureCanvas()
            .Shape(Placed(p => Union(Circle(p, new Vector2(-0.22f, 0.5f), 0.2f), Circle(p, new Vector2(0.22f, 0.5f), 0.2f)), box, 0.55f), Yellow)
            .Shape(Placed(p => Box(p, new Vector2(0f, -0.2f), new Vector2(0.6f, 0.6f), 0.08f), box, 0.55f), Red)
            .Flat(Placed(p => Box(p, new Vector2(0f, -0.2f), new Vector2(0.12f, 0.6f), 0.02f), box, 0.55f), Yellow);
        // A short stack of coins beside the present, and one standing in front of it.
        for (var i = 0; i < 4; i++)
        {
            var y = -0.72f + i * 0.2f;
            canvas.Shape(p => Box(p, new Vector2(-0.46f, y), new Vector2(0.36f, 0.1f), 0.1f), Yellow, rimWidth: 0.03f);
        }
        return canvas.Shape(p => Circle(p, new Vector2(0.02f, -0.5f), 0.3f), Yellow, rimWidth: 0.04f)
            .Flat(Placed(Star, new Vector2(0.02f, -0.52f), 0.17f), Color.FromHex("#E0A21C"));
    }
}
