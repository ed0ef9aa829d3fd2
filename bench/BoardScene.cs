using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// A board as the game lays it out: a table, 15 shirts in rows and 6 machines in a line, each
/// piece outlined and casting a blob shadow, under a camera looking down at the table.
/// </summary>
internal static class BoardScene
{
    public const int Shirts = 15;
    public const int Machines = 6;

    public static readonly Vector3 Eye = new(0f, 9f, 7f);
    public static readonly Vector3 Target = new(0f, 0f, 0.5f);
    public const float FieldOfView = 45f;

    private static readonly Vector2[] Tee =
    {
        new(-0.3f, -0.5f), new(0.3f, -0.5f), new(0.3f, 0.15f), new(0.45f, 0.05f), new(0.6f, 0.3f),
        new(0.25f, 0.5f), new(0.1f, 0.42f), new(-0.1f, 0.42f), new(-0.25f, 0.5f), new(-0.6f, 0.3f),
        new(-0.45f, 0.05f), new(-0.3f, 0.15f),
    };

    public static Mesh ShirtMesh()
    {
        var b = new MeshBuilder()
            .Part(MeshBuilder.TRS(Vector3.Zero, new Vector3(-90, 0, 0), Vector3.One), Color.white)
            .AddExtrudedOutline(Tee, 0.08f, 0.03f, 3)
            .Subdivide(2);
        b.PaintDirt(MeshBuilder.Blotches(3, 6, new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0.1f, 0.5f), 0.1f, 0.25f));
        return b.ToMesh("shirt");
    }

    public static Mesh MachineMesh() => new MeshBuilder()
        .Part(MeshBuilder.At(new Vector3(0, 0.55f, 0)), Color.white).AddRoundedBox(new Vector3(1f, 1.1f, 0.9f), 0.12f, 4)
        .Part(MeshBuilder.TRS(new Vector3(0, 0.5f, 0.45f), new Vector3(90, 0, 0), Vector3.One), new Color(0.8f, 0.85f, 0.9f)).AddTorus(0.3f, 0.05f, 32, 12)
        .Part(MeshBuilder.TRS(new Vector3(0, 0.5f, 0.44f), new Vector3(90, 0, 0), Vector3.One), new Color(0.55f, 0.75f, 0.95f)).AddCylinder(0.3f, 0.03f, 32)
        .ToMesh("machine");

    public static Mesh TableMesh() => new MeshBuilder()
        .Part(MeshBuilder.At(new Vector3(0, -0.1f, 0)), new Color(0.86f, 0.7f, 0.52f)).AddRoundedBox(new Vector3(7, 0.2f, 9), 0.08f, 3)
        .ToMesh("table");

    public static Vector3 ShirtPosition(int i) => new(-2.4f + i % 5 * 1.2f, 0.05f, 0.6f + i / 5 * 1.25f);
    public static Vector3 MachinePosition(int i) => new(-2.75f + i * 1.1f, 0f, -2.6f);

    public static readonly Color[] Palette =
    {
        new(0.95f, 0.35f, 0.4f), new(0.3f, 0.6f, 0.95f), new(0.98f, 0.8f, 0.25f),
        new(0.4f, 0.8f, 0.45f), new(0.7f, 0.45f, 0.9f), new(0.98f, 0.55f, 0.25f),
    };

    /// <summary>Builds the board as scene objects, for the engine's own renderer.</summary>
    public static void Build()
    {
        var eye = new GameObject("camera");
        eye.transform.position = Eye;
        eye.transform.LookAt(Target);
        eye.AddComponent<Camera>().fieldOfView = FieldOfView;
        Piece("table", TableMesh(), Vector3.Zero, "Lit", Color.white, outlined: false);
        var shirt = ShirtMesh();
        for (var i = 0; i < Shirts; i++)
            Piece("shirt", shirt, ShirtPosition(i), "Shirt", Palette[i % Palette.Length], outlined: true).material.SetFloat("_TextureLerp", i % 2);
        var machine = MachineMesh();
        for (var i = 0; i < Machines; i++) Piece("machine", machine, MachinePosition(i), "Lit", Palette[i], outlined: true);
    }

    private static MeshRenderer Piece(string name, Mesh mesh, Vector3 position, string shader, Color color, bool outlined)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.castShadow = outlined;
        r.material.shader = shader;
        r.material.color = color;
        if (outlined) r.material.SetFloat("_OutlineSize", 0.05f);
        return r;
    }
}
