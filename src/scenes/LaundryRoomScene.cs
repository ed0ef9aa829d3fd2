using System.Numerics;
using Engine;
using Engine.Rendering;
using Scripts.Art;
using Scripts.Unlockables;

namespace Scripts.Scenes;

/// <summary>
/// A bright laundry room: a long wooden worktable (its top is the board, at height 0), a tiled floor,
/// a mint wall with a window, and a shelf of folded towels. All of it is one mesh in vertex colours.
/// </summary>
public static class LaundryRoomScene
{
    public const string Name = "LaundryRoom";
    /// <summary>Close behind the table, so the shelf and the window show above the board.</summary>
    private const float WallZ = 9.2f;

    public static void Build(Scene scene)
    {
        Scenery.Light(Palette.RoomWall);
        // The wall shows its paint as it is: lit, a wall facing the player would only ever be in half-shade.
        SceneryKit.Prop("Wall", WallMesh(), Vector3.Zero).material.shader = "Unlit";
        SceneryKit.Prop("Laundry room", RoomMesh(), Vector3.Zero);
        // The player's chosen gift, on the table's right-hand side, clear of the board.
        SelectedGiftView.Place(Scenery.GiftSpot, Scenery.GiftYaw, Scenery.GiftScale);
    }

    /// <summary>Makes the room's meshes, if not made yet: pure arithmetic, so the start makes them on a worker.</summary>
    public static void PrepareMeshes()
    {
        WallMesh();
        RoomMesh();
    }

    private static Mesh WallMesh() => SceneryKit.Once("Laundry room wall", Wall);

    private static Mesh RoomMesh() => SceneryKit.Once("Laundry room", b =>
        {
            Scenery.Table(b, Palette.TableTop, Palette.TableEdge, Palette.TableLeg);
            Planks(b);
            Bottle(b, new Vector3(-3.9f, 0f, 6.9f));
            Towels(b, new Vector3(3.8f, 0f, 6.9f));
            Scenery.CheckerFloor(b, Palette.RoomFloor, Palette.RoomFloorLine, 2.2f);
            Shelf(b, new Vector3(5.5f, 1.6f, WallZ - 0.6f));
            Basket(b, new Vector3(-8.4f, Scenery.FloorY, -1f));
            Scenery.PottedPlant(b, new Vector3(8.6f, Scenery.FloorY, 4f), Palette.Pot, Palette.Plant);
        });

    // The worktable is boards running away from the player, with fine seams between them.
    private static void Planks(MeshBuilder b)
    {
        var (min, max) = (Scenery.TableMin, Scenery.TableMax);
        for (var x = min.X + 1.35f; x < max.X - 0.5f; x += 1.35f)
            b.Part(MeshBuilder.At(new Vector3(x, 0.002f, (min.Y + max.Y) * 0.5f)), Palette.TableSeam).AddPlane(0.05f, max.Y - min.Y - 0.1f);
    }

    // A bottle of washing liquid at the far corner of the table.
    private static void Bottle(MeshBuilder b, Vector3 at)
    {
        b.Part(MeshBuilder.At(at), Palette.Bottle).AddLathe([new(0f, 0f), new(0.42f, 0f), new(0.42f, 0f), new(0.45f, 1.0f), new(0.2f, 1.35f), new(0.2f, 1.35f), new(0f, 1.35f)], 24);
        b.Part(MeshBuilder.At(at + new Vector3(0, 1.45f, 0)), Palette.BottleCap).AddCylinder(0.22f, 0.2f, 16);
        b.Part(MeshBuilder.At(at + new Vector3(0, 0.55f, -0.43f)), Palette.Shelf).AddBox(new Vector3(0.5f, 0.4f, 0.03f));
    }

    // A stack of folded towels waiting at the other corner.
    private static void Towels(MeshBuilder b, Vector3 at)
    {
        Color[] towels = [Color.FromHex("#FFD6D6"), Color.FromHex("#D6E9FF"), Color.FromHex("#FFF1C4")];
        for (var k = 0; k < towels.Length; k++)
            b.Part(MeshBuilder.At(at + new Vector3(0.04f * k, 0.15f + k * 0.3f, 0)), towels[k]).AddRoundedBox(new Vector3(1.3f, 0.28f, 1.0f), 0.12f, 3);
    }

    private static void Wall(MeshBuilder b)
    {
        var z = WallZ;
        b.Part(MeshBuilder.TRS(new Vector3(0, 8f, z), new Vector3(-90, 0, 0), Vector3.One), Palette.RoomWall).AddPlane(60f, 24f);
        // A cream wainscot up to the table's height, with a white rail on top.
        b.Part(MeshBuilder.At(new Vector3(0, (Scenery.FloorY + 0.4f) * 0.5f, z - 0.1f)), Palette.RoomWallLow).AddBox(new Vector3(60f, 0.4f - Scenery.FloorY, 0.2f));
        b.Part(MeshBuilder.At(new Vector3(0, 0.45f, z - 0.22f)), Palette.Shelf).AddRoundedBox(new Vector3(60f, 0.16f, 0.22f), 0.05f, 2);
        // A window with the sky behind it.
        var window = new Vector3(-4.5f, 3.6f, z - 0.05f);
        b.Part(MeshBuilder.At(window), Palette.Shelf).AddRoundedBox(new Vector3(5.4f, 4.2f, 0.3f), 0.12f, 2);
        b.Part(MeshBuilder.At(window + new Vector3(0, 0, -0.16f)), Palette.Sky).AddBox(new Vector3(4.8f, 3.6f, 0.05f));
        b.Part(MeshBuilder.At(window + new Vector3(0, 0, -0.22f)), Palette.Shelf).AddBox(new Vector3(0.16f, 3.6f, 0.08f));
        b.Part(MeshBuilder.At(window + new Vector3(0, 0, -0.22f)), Palette.Shelf).AddBox(new Vector3(4.8f, 0.16f, 0.08f));
        b.Part(MeshBuilder.At(window + new Vector3(0, -2.2f, -0.3f)), Palette.Shelf).AddRoundedBox(new Vector3(5.8f, 0.2f, 0.5f), 0.06f, 2);
    }

    // A white shelf with stacks of folded towels in soft colours.
    private static void Shelf(MeshBuilder b, Vector3 at)
    {
        b.Part(MeshBuilder.At(at), Palette.Shelf).AddRoundedBox(new Vector3(5.6f, 0.18f, 1.1f), 0.05f, 2);
        Color[] towels = [Color.FromHex("#FFD6D6"), Color.FromHex("#D6E9FF"), Color.FromHex("#FFF1C4"), Color.FromHex("#DDF5D9"), Color.FromHex("#EADCF8")];
        for (var stack = 0; stack < 4; stack++)
        for (var k = 0; k < 3; k++)
        {
            var c = towels[(stack * 2 + k) % towels.Length];
            var p = at + new Vector3(-2.0f + stack * 1.35f, 0.24f + k * 0.3f, -0.05f);
            b.Part(MeshBuilder.At(p), c).AddRoundedBox(new Vector3(1.1f, 0.28f, 0.9f), 0.12f, 3);
        }
    }

    private static void Basket(MeshBuilder b, Vector3 at)
    {
        b.Part(MeshBuilder.At(at), Palette.Basket).AddLathe([new(0f, 0f), new(1.2f, 0f), new(1.2f, 0f), new(1.45f, 1.8f), new(1.45f, 1.8f), new(1.3f, 1.8f), new(1.1f, 0.2f), new(0f, 0.2f)], 28);
        b.Part(MeshBuilder.At(at + new Vector3(0, 1.75f, 0)), Color.FromHex("#BFE3FF")).AddSphere(1.25f, 16, 10);
        b.Part(MeshBuilder.At(at + new Vector3(0.5f, 1.95f, -0.3f)), Color.FromHex("#FFC9DE")).AddSphere(0.8f, 16, 10);
    }
}
