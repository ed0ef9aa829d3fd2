using Engine.Data;

namespace Scripts.Stages;

/// <summary>One complete ordering of the stages.</summary>
public sealed class StagesSet : IValidatedConfig
{
    public string setId = "Control";
    public List<StageConfig> stages = new();

    /// <summary>The flow plays the stage at its index modulo the count: a set without stages has none to show.</summary>
    public void Validate(string file, string path)
    {
        if (stages.Count == 0)
            throw new ConfigException($"{file}: field '{(path.Length == 0 ? "" : path + ".")}stages': expected at least one stage, got an empty list.");
    }
}
