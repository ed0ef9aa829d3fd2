using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Scripts.Art;

/// <summary>
/// A front-loading washing machine, origin at the middle of its base, door facing −z (towards the
/// player). The body is one mesh so its outline hugs the whole machine; the white trim, the drum
/// behind the glass and the door are meshes of their own with fixed colours.
/// </summary>
public static class MachineArt
{
    public static readonly Vector3 BodySize = new(0.9f, 1.0f, 0.82f);
    public const float DoorRadius = 0.29f;
    public static readonly Vector3 DoorCenter = new(0f, 0.43f, -BodySize.Z * 0.5f);
    /// <summary>The hinge, on the door's −x side.</summary>
    public static readonly Vector3 DoorHinge = DoorCenter + new Vector3(-DoorRadius, 0f, -0.01f);
    /// <summary>The round white plate on the lid that carries the colour's symbol.</summary>
    public static readonly Vector3 PlateCenter = new(0f, BodySize.Y, 0.06f);
    public const float PlateRadius = 0.3f;

    // Turns a disc or ring (which face +y) to face the player (−z).
    private static readonly Vector3 FacePlayer = new(-90, 0, 0);

    // Every board shows machines: their meshes are made again only for a window that never had them.
    public static Mesh Body()
    {
        var body = Mesh.MadeBy(() => BodyBox(3).ToMesh("Machine body"));
        // Only the outline's silhouette shows, a hair outside the body: its corners need fewer steps.
        body.hull = Mesh.MadeBy(() => BodyBox(2).ToMesh("Machine body outline"));
        return body;
    }

    private static MeshBuilder BodyBox(int cornerSegments)
        => new MeshBuilder()
            .Part(MeshBuilder.At(new Vector3(0, BodySize.Y * 0.5f, 0)), Color.white)
            .AddRoundedBox(BodySize, 0.12f, cornerSegments);

    public static Mesh Trim()
    {
        var b = new MeshBuilder();
        var front = -BodySize.Z * 0.5f;
        // Control strip along the top of the front, with a dial and two buttons.
        b.Part(MeshBuilder.At(new Vector3(0, 0.87f, front - 0.005f)), Palette.Trim).AddRoundedBox(new Vector3(0.74f, 0.16f, 0.04f), 0.03f, 1);
        b.Part(MeshBuilder.TRS(new Vector3(-0.22f, 0.87f, front - 0.03f), FacePlayer, Vector3.One), Palette.TrimShade).AddCylinder(0.055f, 0.04f, 16);
        b.Part(MeshBuilder.TRS(new Vector3(-0.22f, 0.87f, front - 0.052f), FacePlayer, Vector3.One), Palette.Ink).AddBox(new Vector3(0.012f, 0.005f, 0.07f));
        b.Part(MeshBuilder.TRS(new Vector3(0.12f, 0.87f, front - 0.03f), FacePlayer, Vector3.One), Palette.Ink).AddCylinder(0.025f, 0.02f, 12);
        b.Part(MeshBuilder.TRS(new Vector3(0.22f, 0.87f, front - 0.03f), FacePlayer, Vector3.One), new Color(0.45f, 0.85f, 0.55f)).AddCylinder(0.025f, 0.02f, 12);
        // The drum seen through the glass: a dark opening with suds in it.
        b.Part(MeshBuilder.TRS(DoorCenter + new Vector3(0, 0, -0.004f), FacePlayer, Vector3.One), Palette.GlassDeep).AddDisc(DoorRadius - 0.02f, 32);
        b.Part(MeshBuilder.TRS(DoorCenter + new Vector3(0, 0, -0.006f), FacePlayer, Vector3.One), Palette.TrimShade).AddRing(DoorRadius - 0.02f, DoorRadius + 0.05f, 32);
        foreach (var (x, y, r) in new[] { (-0.12f, -0.14f, 0.07f), (0.02f, -0.17f, 0.08f), (0.14f, -0.12f, 0.06f), (-0.02f, -0.06f, 0.05f) })
            b.Part(MeshBuilder.At(DoorCenter + new Vector3(x, y, 0.02f)), Color.white).AddSphere(r, 8, 5);
        // The plate on the lid and a plinth along the floor.
        b.Part(MeshBuilder.At(PlateCenter + new Vector3(0, 0.004f, 0)), Palette.Trim).AddCylinder(PlateRadius, 0.012f, 32);
        b.Part(MeshBuilder.At(new Vector3(0, 0.03f, -0.01f)), Palette.TrimShade).AddRoundedBox(new Vector3(BodySize.X - 0.04f, 0.06f, BodySize.Z - 0.02f), 0.02f, 1);
        return b.ToMesh("Machine trim");
    }

    /// <summary>
    /// The door's frame and handle, built round the hinge: the door's centre lies at +radius on x,
    /// so a quarter turn about y swings it out towards the player.
    /// </summary>
    public static Mesh DoorFrame()
    {
        var b = new MeshBuilder();
        var center = new Vector3(DoorRadius, 0, 0);
        b.Part(MeshBuilder.TRS(center, new Vector3(90, 0, 0), Vector3.One), Palette.Chrome).AddTorus(DoorRadius, 0.045f, 32, 6);
        b.Part(MeshBuilder.At(center + new Vector3(DoorRadius + 0.02f, 0, -0.03f)), Palette.Chrome).AddRoundedBox(new Vector3(0.05f, 0.14f, 0.05f), 0.02f, 1);
        return b.ToMesh("Machine door");
    }

    public static Mesh DoorGlass()
        => new MeshBuilder()
            .Part(MeshBuilder.TRS(new Vector3(DoorRadius, 0, -0.01f), FacePlayer, new Vector3(1, 0.06f, 1)), Color.white)
            .AddSphere(DoorRadius, 28, 6)
            .ToMesh("Machine glass");
}
