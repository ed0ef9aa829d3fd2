using Engine.Rendering;

namespace Scripts.Art;

/// <summary>The washing machine's four meshes: every board shows machines, so they are made together.</summary>
public sealed class MachineMeshes
{
    public required Mesh body, trim, doorFrame, doorGlass;

    public static MachineMeshes Make() => new()
    {
        body = MachineArt.Body(),
        trim = Mesh.MadeBy(MachineArt.Trim),
        doorFrame = Mesh.MadeBy(MachineArt.DoorFrame),
        doorGlass = Mesh.MadeBy(MachineArt.DoorGlass),
    };
}
