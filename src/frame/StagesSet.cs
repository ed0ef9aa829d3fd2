namespace Scripts.Stages;

/// <summary>One complete ordering of the stages.</summary>
public sealed class StagesSet
{
    public string setId = "Control";
    public List<StageConfig> stages = new();
}
