using Scripts.Board;

namespace Scripts.Stages;

/// <summary>One stage: its scenery scene, one colour entry per shirt, and the size of its pieces.</summary>
public sealed class StageConfig
{
    /// <summary>The scene with the stage's scenery; empty when the stage has none of its own.</summary>
    public string stageScene = "";
    /// <summary>One entry per shirt, in layout order; the count is also the connections that complete the board.</summary>
    public List<ColorData> colors = new();
    public float shirtScale = 1f;
    public float machineScale = 1f;
}
