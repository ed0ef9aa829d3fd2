using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Scripts.Art;

/// <summary>
/// The garments as flat, softly bevelled shapes lying on the table, about one unit across, collar
/// towards +z (up the screen). Vertex colours are white where the shirt's own colour shows and a
/// little darker on seams and details; the mesh's stains are the blotches the marked look shows.
/// </summary>
public static class Garments
{
    public const float Thickness = 0.09f;
    /// <summary>Where the print of the colour's symbol sits, in the garment's own space: on the chest, or on a dress's skirt.</summary>
    public static readonly Vector3 ChestPrint = new(0f, Thickness + 0.004f, 0.08f);
    public static readonly Vector3 SkirtPrint = new(0f, Thickness + 0.004f, -0.26f);
    public const float PrintSize = 0.3f;

    private static readonly Color Seam = new(0.82f, 0.82f, 0.84f);
    private static readonly Color Detail = new(0.9f, 0.9f, 0.92f);

    // Outline space: x right, y towards the collar. Laid flat with x → −x (screen right) and y → +z.
    private static readonly Matrix4x4 Flat = MeshBuilder.TRS(new Vector3(0, Thickness * 0.5f, 0), new Vector3(-90, 180, 0), Vector3.One);

    /// <summary>A right half, from the neck's middle round to the hem's middle, made whole by its mirror.</summary>
    public static List<Vector2> Mirror(params Vector2[] rightHalf)
    {
        var all = new List<Vector2>(rightHalf);
        for (var i = rightHalf.Length - 2; i >= 1; i--) all.Add(new Vector2(-rightHalf[i].X, rightHalf[i].Y));
        return all;
    }

    public static readonly List<Vector2> TShirtOutline = Mirror(
        new(0f, 0.35f), new(0.08f, 0.37f), new(0.14f, 0.42f), new(0.17f, 0.48f),
        new(0.33f, 0.45f), new(0.58f, 0.25f), new(0.47f, 0.09f), new(0.32f, 0.19f),
        new(0.33f, -0.02f), new(0.32f, -0.45f), new(0.29f, -0.50f), new(0f, -0.51f));

    public static readonly List<Vector2> LongSleeveOutline = Mirror(
        new(0f, 0.37f), new(0.07f, 0.39f), new(0.12f, 0.43f), new(0.15f, 0.48f),
        new(0.31f, 0.45f), new(0.48f, 0.26f), new(0.62f, -0.30f), new(0.50f, -0.34f),
        new(0.39f, 0.02f), new(0.31f, 0.14f), new(0.31f, -0.45f), new(0.28f, -0.50f), new(0f, -0.51f));

    public static readonly List<Vector2> HoodieOutline = Mirror(
        new(0f, 0.33f), new(0.10f, 0.36f), new(0.19f, 0.44f),
        new(0.35f, 0.42f), new(0.53f, 0.22f), new(0.64f, -0.30f), new(0.50f, -0.35f),
        new(0.41f, -0.02f), new(0.35f, 0.10f), new(0.36f, -0.40f), new(0.33f, -0.50f), new(0f, -0.51f));

    public static readonly List<Vector2> DressOutline = Mirror(
        new(0f, 0.30f), new(0.09f, 0.33f), new(0.14f, 0.42f), new(0.17f, 0.52f),
        new(0.26f, 0.51f), new(0.25f, 0.32f), new(0.21f, 0.14f), new(0.17f, 0.0f),
        new(0.30f, -0.28f), new(0.44f, -0.50f), new(0.30f, -0.55f), new(0f, -0.56f));

    public static Mesh TShirt() => Build("T-shirt", TShirtOutline, 11, b =>
    {
        Collar(b, 0.17f, 0.35f, 0.48f);
        Band(b, new Vector2(0.51f, 0.18f), 0.17f, 0.035f, 55f);
        Band(b, new Vector2(-0.51f, 0.18f), 0.17f, 0.035f, -55f);
        Band(b, new Vector2(0f, -0.47f), 0.6f, 0.04f, 0f);
    });

    public static Mesh LongSleeve() => Build("Long-sleeved top", LongSleeveOutline, 23, b =>
    {
        Collar(b, 0.15f, 0.37f, 0.48f);
        Band(b, new Vector2(0.555f, -0.295f), 0.13f, 0.05f, 18f);
        Band(b, new Vector2(-0.555f, -0.295f), 0.13f, 0.05f, -18f);
        Band(b, new Vector2(0f, -0.47f), 0.58f, 0.04f, 0f);
    });

    public static Mesh Hoodie() => Build("Hoodie", HoodieOutline, 43, b =>
    {
        // The hood lies folded behind the neck; the pocket and the strings sit on the front.
        var hood = new List<Vector2>();
        for (var i = 0; i <= 16; i++)
        {
            var a = MathF.PI * i / 16f;
            hood.Add(new Vector2(MathF.Cos(a) * 0.24f, 0.36f + MathF.Sin(a) * 0.19f));
        }
        hood.Add(new Vector2(-0.12f, 0.30f));
        hood.Add(new Vector2(0.12f, 0.30f));
        b.Part(Flat * Matrix4x4.CreateTranslation(0, 0.012f, 0), Seam).AddExtrudedOutline(hood, Thickness, 0.03f);
        var pocket = new List<Vector2> { new(-0.22f, -0.14f), new(0.22f, -0.14f), new(0.27f, -0.40f), new(-0.27f, -0.40f) };
        b.Part(Flat * Matrix4x4.CreateTranslation(0, 0.02f, 0), Detail).AddExtrudedOutline(pocket, 0.03f, 0.012f);
        foreach (var side in new[] { -1f, 1f })
            b.Part(MeshBuilder.TRS(new Vector3(side * 0.07f, Thickness + 0.01f, 0.22f), new Vector3(90, 0, 0), Vector3.One), Color.white)
                .AddCylinder(0.012f, 0.2f, 8);
        Band(b, new Vector2(0.565f, -0.30f), 0.15f, 0.06f, 20f);
        Band(b, new Vector2(-0.565f, -0.30f), 0.15f, 0.06f, -20f);
        Band(b, new Vector2(0f, -0.465f), 0.64f, 0.07f, 0f);
    });

    public static Mesh Dress() => Build("Dress", DressOutline, 51, b =>
    {
        Collar(b, 0.14f, 0.30f, 0.42f);
        // A belt at the waist and a frill along the hem.
        Band(b, new Vector2(0f, 0.01f), 0.36f, 0.06f, 0f);
        Band(b, new Vector2(0f, -0.515f), 0.8f, 0.05f, 0f);
    });

    // Every board shows garments: their meshes are made again only for a window that never had them.
    private static Mesh Build(string name, List<Vector2> outline, int seed, Action<MeshBuilder> details)
        => Mesh.MadeBy(() => Make(name, outline, seed, details));

    private static Mesh Make(string name, List<Vector2> outline, int seed, Action<MeshBuilder> details)
    {
        var b = new MeshBuilder();
        b.Part(Flat, Color.white).AddExtrudedOutline(outline, Thickness, 0.035f);
        details(b);
        var mesh = b.ToMesh(name);
        // The blotches are worked out per pixel, so the cloth needs no vertices beyond its shape,
        // and the outline is drawn from the garment itself.
        mesh.stains = MeshBuilder.Blotches(seed, 9, new Vector3(-0.45f, 0f, -0.45f), new Vector3(0.45f, 0.2f, 0.4f), 0.14f, 0.27f);
        return mesh;
    }

    // A neckline rib: a thin arc following the collar from one shoulder round to the other.
    private static void Collar(MeshBuilder b, float halfWidth, float low, float high)
    {
        var arc = new List<Vector2>();
        const int steps = 12;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var x = -halfWidth + 2f * halfWidth * t;
            var y = high - (high - low) * MathF.Sin(MathF.PI * t);
            arc.Add(new Vector2(x, y));
        }
        for (var i = steps; i >= 0; i--) arc.Add(arc[i] + new Vector2(0f, -0.045f));
        b.Part(Flat * Matrix4x4.CreateTranslation(0, 0.012f, 0), Seam).AddExtrudedOutline(arc, Thickness, 0.012f, 2);
    }

    // A hem or cuff: a narrow strip across the cloth, turned to follow a sleeve.
    private static void Band(MeshBuilder b, Vector2 center, float length, float width, float degrees)
    {
        var place = MeshBuilder.TRS(new Vector3(-center.X, Thickness + 0.004f, center.Y), new Vector3(0, degrees, 0), Vector3.One);
        b.Part(place, Seam).AddRoundedBox(new Vector3(length, 0.012f, width), 0.005f, 1);
    }
}
