using Engine.Rendering;

namespace Scripts.Art;

/// <summary>
/// The board's meshes and pictures, all made in code: the four garments, the machine's parts, the
/// colour symbols, the line's arrow head and the wrong marker. Making them is pure arithmetic, so a
/// run starts it on a worker thread while the window opens, and the core scene takes the result
/// when it registers its templates; without that head start they are made there and then, once.
/// </summary>
public sealed class BoardArt
{
    public required Mesh tShirt, longSleeve, hoodie, dress;
    public required Mesh machineBody, machineTrim, doorFrame, doorGlass;
    public required List<Sprite> icons;
    public required Sprite arrow, wrong;

    private static readonly PreparedArt<BoardArt> s_art = new(Make);

    public static BoardArt Make() => new()
    {
        tShirt = Garments.TShirt(),
        longSleeve = Garments.LongSleeve(),
        hoodie = Garments.Hoodie(),
        dress = Garments.Dress(),
        machineBody = MachineArt.Body(),
        machineTrim = MachineArt.Trim(),
        doorFrame = MachineArt.DoorFrame(),
        doorGlass = MachineArt.DoorGlass(),
        icons = Icons.BuildAll().ToList(),
        arrow = ConnectionArt.Arrow(),
        wrong = ConnectionArt.Wrong(),
    };

    /// <summary>Starts making the art on a worker thread, unless it is made already; <see cref="Shared"/> waits for it.</summary>
    public static void BeginPreparing() => s_art.BeginPreparing();

    /// <summary>The one set of the run (it never changes, so every scene build and host shares it).</summary>
    public static BoardArt Shared => s_art.Value;
}
