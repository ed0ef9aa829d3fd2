using Engine;
using Engine.Data;
using Engine.Injection;

namespace Scripts.Stages;

/// <summary>Chooses the stage set to play and binds the stage flow, created when first asked for.</summary>
public sealed class StagesInstaller : Installer
{
    public const string StagesFolder = "stages";

    public string currentSetId = "Control";
    public List<StagesSet> stagesSets = new();

    public override void InstallBindings()
    {
        Container.Bind<IStagesService, StagesService>(eager: false);
        if (stagesSets.Count == 0) return; // nothing to give: the container names what is missing
        var chosen = stagesSets.Find(s => string.Equals(s.setId, currentSetId, StringComparison.Ordinal)) ?? stagesSets[0];
        Container.BindInstance(chosen.stages);
    }

    /// <summary>
    /// Every stage set in assets/stages, in file-name order. A set without stages would leave the flow
    /// with no stage to show, so it stops the start here, naming its file.
    /// </summary>
    public static List<StagesSet> LoadSets()
    {
        var folder = Path.Combine(Application.assetsPath, StagesFolder);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : Array.Empty<string>();
        if (files.Length == 0) throw new ConfigException($"{StagesFolder}/: no stage set was found (looked for *.json in '{folder}').");
        Array.Sort(files, StringComparer.Ordinal);
        var sets = new List<StagesSet>(files.Length);
        foreach (var file in files)
        {
            var relative = $"{StagesFolder}/{Path.GetFileName(file)}";
            var set = ConfigLoader.LoadAsset<StagesSet>(relative);
            if (set.stages.Count == 0) throw new ConfigException($"{relative}: field 'stages': expected at least one stage, got an empty list.");
            sets.Add(set);
        }
        return sets;
    }
}
