using System.Numerics;
using Engine;
using Engine.Rendering;
using Scripts.Art;
using Scripts.Unlockables;

namespace Scripts.Scenes;

/// <summary>
/// A sunny backyard: a picnic table with a gingham cloth (its top is the board, at height 0),
/// striped lawn, a white picket fence with a hedge behind, and flower bushes. One mesh in vertex colours.
/// </summary>
public static class BackyardScene
{
    public const string Name = "Backyard";
    private const float FenceZ = 10.5f;

    public static void Build(Scene scene)
    {
        Scenery.Light(Palette.Sky);
        SceneryKit.Prop("Backyard", YardMesh(), Vector3.Zero);
        // The player's chosen gift, on the table's right-hand side, clear of the board.
        SelectedGiftView.Place(Scenery.GiftSpot, Scenery.GiftYaw, Scenery.GiftScale);
    }

    /// <summary>Makes the yard's mesh, if not made yet: pure arithmetic, so the start makes it on a worker.</summary>
    public static void PrepareMeshes() => YardMesh();

    private static Mesh YardMesh() => SceneryKit.Once("Backyard", b =>
        {
            Scenery.Table(b, Palette.PicnicTop, Palette.TableEdge, Palette.TableLeg);
            Gingham(b);
            Lawn(b);
            Fence(b);
            foreach (var (x, z, flower) in new[] { (-8.8f, 3f, "#FF9FB8"), (8.9f, 6f, "#FFE07A"), (-9.5f, -5f, "#C9A7F5"), (9.2f, -3f, "#FF9FB8") })
                Bush(b, new Vector3(x, Scenery.FloorY, z), Color.FromHex(flower));
        });

    // A checked cloth a hair above the table top, with a hem hanging over the near and far edges.
    private static void Gingham(MeshBuilder b)
    {
        const float cell = 0.9f;
        var (min, max) = (Scenery.TableMin, Scenery.TableMax);
        var nx = (int)MathF.Floor((max.X - min.X) / cell);
        var nz = (int)MathF.Floor((max.Y - min.Y) / cell);
        var start = new Vector2(-(nx * cell) * 0.5f, (min.Y + max.Y) * 0.5f - nz * cell * 0.5f);
        var light = Palette.PicnicTop;
        var mid = Color.Lerp(Palette.PicnicTop, Palette.Gingham, 0.5f);
        for (var i = 0; i < nx; i++)
        for (var k = 0; k < nz; k++)
        {
            var c = (i % 2, k % 2) switch { (1, 1) => Palette.Gingham, (0, 0) => light, _ => mid };
            b.Part(MeshBuilder.At(new Vector3(start.X + (i + 0.5f) * cell, 0.003f, start.Y + (k + 0.5f) * cell)), c).AddPlane(cell, cell);
        }
    }

    private static void Lawn(MeshBuilder b)
    {
        for (var i = -12; i < 12; i++)
            b.Part(MeshBuilder.At(new Vector3(i * 2.5f + 1.25f, Scenery.FloorY, 8f)), i % 2 == 0 ? Palette.Grass : Palette.GrassDark).AddPlane(2.5f, 60f);
    }

    private static void Fence(MeshBuilder b)
    {
        var z = FenceZ;
        for (var x = -24f; x <= 24f; x += 1.1f)
        {
            b.Part(MeshBuilder.At(new Vector3(x, Scenery.FloorY + 2.6f, z)), Palette.Fence).AddRoundedBox(new Vector3(0.7f, 5.2f, 0.2f), 0.08f, 1);
            b.Part(MeshBuilder.TRS(new Vector3(x, Scenery.FloorY + 5.2f, z), new Vector3(0, 0, 45), Vector3.One), Palette.Fence).AddBox(new Vector3(0.5f, 0.5f, 0.2f));
        }
        foreach (var y in new[] { 1.3f, 3.9f })
            b.Part(MeshBuilder.At(new Vector3(0, Scenery.FloorY + y, z + 0.2f)), Palette.Fence).AddBox(new Vector3(50f, 0.35f, 0.15f));
        for (var x = -24f; x <= 24f; x += 2.6f)
            b.Part(MeshBuilder.At(new Vector3(x, Scenery.FloorY + 5.6f, z + 1.6f)), Palette.Hedge).AddSphere(2.0f, 14, 8);
    }

    private static void Bush(MeshBuilder b, Vector3 at, Color flower)
    {
        b.Part(MeshBuilder.At(at + new Vector3(0, 1.1f, 0)), Palette.Hedge).AddSphere(1.6f, 14, 8);
        b.Part(MeshBuilder.At(at + new Vector3(1.0f, 0.8f, -0.5f)), Palette.Plant).AddSphere(1.1f, 12, 7);
        // Seeded from the bush's place, so the garden grows the same on every run.
        var random = new System.Random((int)MathF.Round(at.X * 73f) * 7919 + (int)MathF.Round(at.Z * 31f));
        for (var i = 0; i < 9; i++)
        {
            var a = random.NextSingle() * MathF.Tau;
            var h = 0.6f + random.NextSingle() * 1.6f;
            var p = at + new Vector3(MathF.Cos(a) * 1.35f, h, MathF.Sin(a) * 1.35f);
            b.Part(MeshBuilder.At(p), flower).AddSphere(0.22f, 6, 4);
        }
    }
}
