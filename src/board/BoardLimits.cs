using Engine.Data;
using Scripts.Stages;

namespace Scripts.Board;

/// <summary>
/// How much board a stage may lay out: what still fits the table in every camera pose of a 540×960
/// window, between the interface's header and its buttons. The footprints are in world units on the
/// table and were measured from screenshots of the real game (15 hoodies in five rows at scale 0.9,
/// eight machines at 0.65, three shirts at 1.4 all still fit; wider boards spill over the edges).
/// </summary>
public static class BoardLimits
{
    /// <summary>Five full rows of three: more rows would reach under the header.</summary>
    public const int MaxShirts = 15;
    /// <summary>One machine per colour, and one symbol per colour: there are eight symbols.</summary>
    public const int MaxColors = 8;
    /// <summary>Across the widest row of shirts, spacing times shirts.</summary>
    public const float MaxShirtsWidth = 7.5f;
    /// <summary>From the first row of shirts to the last, spacing times rows.</summary>
    public const float MaxShirtsDepth = 8.2f;
    /// <summary>Across the line of machines, spacing times machines.</summary>
    public const float MaxMachinesWidth = 6.4f;

    /// <summary>Throws a <see cref="ConfigException"/> naming the file and the stage's field that makes its board too big.</summary>
    public static void Check(StageConfig stage, ShirtsConfig shirts, MachineConfig machines, string file, string path)
    {
        var shirtCount = stage.colors.Count;
        var colorCount = stage.colors.Select(c => c.id).Distinct(StringComparer.Ordinal).Count();
        if (shirtCount > MaxShirts)
            Fail(file, path, "colors", $"at most {MaxShirts} colour entries (one shirt each) to fit the table, got {shirtCount}");
        if (colorCount > MaxColors)
            Fail(file, path, "colors", $"at most {MaxColors} different colour ids (one machine each) to fit the table, got {colorCount}");

        var perRow = Math.Max(1, shirts.shirtsPerRow);
        var rows = (shirtCount + perRow - 1) / perRow;
        var shirtSpacing = shirts.scale * stage.shirtScale;
        var shirtsWidth = Math.Min(shirtCount, perRow) * MathF.Abs(shirts.distance.X) * shirtSpacing;
        var shirtsDepth = rows * MathF.Abs(shirts.distance.Z) * shirtSpacing;
        if (shirtsWidth > MaxShirtsWidth)
            Fail(file, path, "shirtScale", $"a scale at which {Math.Min(shirtCount, perRow)} shirts side by side fit the table ({MaxShirtsWidth} units; they take {Units(shirtsWidth)} at {Units(stage.shirtScale)})");
        if (shirtsDepth > MaxShirtsDepth)
            Fail(file, path, "shirtScale", $"a scale at which {rows} rows of shirts fit the table ({MaxShirtsDepth} units; they take {Units(shirtsDepth)} at {Units(stage.shirtScale)})");

        var machinesWidth = colorCount * MathF.Abs(machines.distance.X) * machines.scale * stage.machineScale;
        if (machinesWidth > MaxMachinesWidth)
            Fail(file, path, "machineScale", $"a scale at which {colorCount} machines fit across the table ({MaxMachinesWidth} units; they take {Units(machinesWidth)} at {Units(stage.machineScale)})");
    }

    private static string Units(float f) => f.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    private static void Fail(string file, string path, string field, string expected)
        => throw new ConfigException($"{file}: field '{(path.Length == 0 ? "" : path + ".")}{field}': expected {expected}.");
}
