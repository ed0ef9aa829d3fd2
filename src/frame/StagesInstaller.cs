using Engine;
using Engine.Data;
using Engine.Injection;
using Scripts.Board;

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
        if (ChosenStages() is { } stages) Container.BindInstance(stages);
        // else nothing to give: the container names what is missing
    }

    /// <summary>The stages of the set played: the one of <see cref="currentSetId"/>, else the first; null without any set.</summary>
    public List<StageConfig>? ChosenStages()
    {
        if (stagesSets.Count == 0) return null;
        return (stagesSets.Find(s => string.Equals(s.setId, currentSetId, StringComparison.Ordinal)) ?? stagesSets[0]).stages;
    }

    /// <summary>Every stage set in assets/stages, in file-name order; there must be at least one.</summary>
    public static List<StagesSet> LoadSets()
    {
        var folder = Path.Combine(Application.assetsPath, StagesFolder);
        string[] files;
        try { files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : Array.Empty<string>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigException($"{StagesFolder}/: the folder '{folder}' cannot be read: {e.Message}");
        }
        if (files.Length == 0) throw new ConfigException($"{StagesFolder}/: no stage set was found (looked for *.json in '{folder}').");
        Array.Sort(files, StringComparer.Ordinal);
        var sets = new List<StagesSet>(files.Length);
        var fileOfSet = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = $"{StagesFolder}/{Path.GetFileName(file)}";
            var set = ConfigLoader.LoadAsset<StagesSet>(name);
            CheckScenes(set, name);
            CheckBoards(set, name);
            // The first set of an id is the one played; a second would never be, though it looks chosen.
            if (!fileOfSet.TryAdd(set.setId, name))
                throw new ConfigException($"{name}: field 'setId': the id \"{set.setId}\" is already the set of {fileOfSet[set.setId]}; every stage set needs an id of its own.");
            sets.Add(set);
        }
        return sets;
    }

    // A board too big for the table spills off screen and cannot be played; the board's own layout
    // settings say how big each stage's board is.
    private static void CheckBoards(StagesSet set, string file)
    {
        var shirts = ConfigLoader.LoadAsset<ShirtsConfig>(ShirtsInstaller.AssetPath);
        var machines = ConfigLoader.LoadAsset<MachineConfig>(MachineInstaller.AssetPath);
        for (var i = 0; i < set.stages.Count; i++) BoardLimits.Check(set.stages[i], shirts, machines, file, $"stages[{i}]");
    }

    // A scenery name the build does not have would only show as a log line when that stage comes up,
    // perhaps many stages in: it is a data error, so it stops the start.
    private static void CheckScenes(StagesSet set, string file)
    {
        var catalog = SceneManager.catalog;
        for (var i = 0; i < set.stages.Count; i++)
        {
            var scene = set.stages[i].stageScene;
            if (string.IsNullOrEmpty(scene) || catalog.IndexOf(scene) >= 0) continue;
            var known = string.Join(", ", Enumerable.Range(0, catalog.Count).Select(catalog.NameOf));
            throw new ConfigException($"{file}: field 'stages[{i}].stageScene': no scene is named '{scene}'; the build has {known}.");
        }
    }
}
