using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Scripts.Art;

/// <summary>
/// Pieces both stage settings share. The table's top is the board, at height 0: shirts lie on it
/// and machines stand on it, and blob shadows fall on it.
/// </summary>
public static class Scenery
{
    public const float FloorY = -4.2f;
    /// <summary>The table top's corners in x and z.</summary>
    public static readonly Vector2 TableMin = new(-5.4f, -6.4f);
    public static readonly Vector2 TableMax = new(5.4f, 7.6f);
    private const float TopThickness = 0.4f;
    /// <summary>The way the stage settings' key light travels: from over the player's left shoulder.</summary>
    
    public static readonly Vector3 GiftSpot = new(-3.5f, 0f, 5.1f);
    public const float GiftYaw = -28f;
    public const float GiftScale = 1.55f;
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));

    /// <summary>
    /// The light of a stage setting: light from over the player's left shoulder, so the machines'
    /// fronts are lit, shadows on the table top, and the background behind everything.
    /// </summary>
    public static void Light(Color background)
    {
        WorldLighting.backgroundColor = background;
        WorldLighting.shadowPlaneY = 0f;
        WorldLighting.lightDirection = LightDirection;
    }

    public static void Table(MeshBuilder b, Color top, Color edge, Color leg)
    {
        var size = TableMax - TableMin;
        var center = (TableMin + TableMax) * 0.5f;
        b.Part(MeshBuilder.At(new Vector3(center.X, -TopThickness * 0.5f, center.Y)), top).AddRoundedBox(new Vector3(size.X, TopThickness, size.Y), 0.12f, 3);
        b.Part(MeshBuilder.At(new Vector3(center.X, -TopThickness - 0.3f, center.Y)), edge).AddBox(new Vector3(size.X - 0.6f, 0.6f, size.Y - 0.6f));
        var legHeight = -TopThickness - FloorY;
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            b.Part(MeshBuilder.At(new Vector3(center.X + sx * (size.X * 0.5f - 0.6f), FloorY + legHeight * 0.5f, center.Y + sz * (size.Y * 0.5f - 0.6f))), leg)
                .AddRoundedBox(new Vector3(0.6f, legHeight, 0.6f), 0.1f, 1);
    }

    public static void CheckerFloor(MeshBuilder b, Color a, Color c, float tile)
    {
        for (var i = -12; i < 12; i++)
        for (var k = -8; k < 14; k++)
            b.Part(MeshBuilder.At(new Vector3((i + 0.5f) * tile, FloorY, (k + 0.5f) * tile)), (i + k) % 2 == 0 ? a : c).AddPlane(tile, tile);
    }

    public static void PottedPlant(MeshBuilder b, Vector3 at, Color pot, Color leaves)
    {
        b.Part(MeshBuilder.At(at), pot).AddLathe([new(0f, 0f), new(0.8f, 0f), new(0.8f, 0f), new(1.05f, 1.5f), new(1.05f, 1.5f), new(0.9f, 1.5f), new(0f, 1.5f)], 24);
        foreach (var (x, y, z, r) in new[] { (0f, 2.4f, 0f, 0.9f), (0.6f, 2.0f, 0.3f, 0.7f), (-0.5f, 2.1f, -0.3f, 0.7f), (0.1f, 3.1f, 0.1f, 0.6f) })
            b.Part(MeshBuilder.At(at + new Vector3(x, y, z)), leaves).AddSphere(r, 14, 9);
    }
}
