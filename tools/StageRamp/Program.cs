using System.Globalization;
using System.Text;
using System.Text.Json;

namespace StageRamp;

/// <summary>
/// Writes the "Control" stage set from a seeded ramp, so the stages can be made again after a change
/// instead of edited by hand. Where a garment, the backyard or a harder board first appears comes
/// from the feature file: the stage that announces a feature is the first stage that has it.
///
///   dotnet run --project tools/StageRamp                    # writes assets/stages/Control.json
///   dotnet run --project tools/StageRamp -- --check         # fails when the file differs from the ramp
///   dotnet run --project tools/StageRamp -- --seed 7 --count 120 --out /tmp/Control.json
/// </summary>
public static class Program
{
    public const int DefaultSeed = 20251224;
    public const int DefaultCount = 110;

    public static int Main(string[] args)
    {
        var repo = FindRepository();
        var seed = DefaultSeed;
        var count = DefaultCount;
        var output = Path.Combine(repo, "assets", "stages", "Control.json");
        var check = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--count": count = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--out": output = args[++i]; break;
                case "--check": check = true; break;
                default:
                    Console.Error.WriteLine($"stage-ramp: unknown option '{args[i]}' (options: --seed N, --count N, --out FILE, --check)");
                    return 2;
            }
        }
        var features = FeatureStages.Read(Path.Combine(repo, "assets", "config", "FeaturesUnlockConfig.json"));
        var json = Ramp.Write(features, seed, count);
        if (check)
        {
            var same = File.Exists(output) && File.ReadAllText(output) == json;
            Console.WriteLine(same ? $"{output} matches the ramp" : $"{output} differs from the ramp: run the tool without --check");
            return same ? 0 : 1;
        }
        File.WriteAllText(output, json, new UTF8Encoding(false));
        Console.WriteLine($"wrote {count} stages to {output}");
        return 0;
    }

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Washline.sln"))) return dir.FullName;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Washline.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("stage-ramp: run it inside the repository (no Washline.sln found above here)");
    }
}
