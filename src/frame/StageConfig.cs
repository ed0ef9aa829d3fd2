using Engine.Data;
using Scripts.Board;

namespace Scripts.Stages;

/// <summary>One stage: its scenery scene, one colour entry per shirt, and the size of its pieces.</summary>
public sealed class StageConfig : IValidatedConfig
{
    /// <summary>The scene with the stage's scenery; empty when the stage has none of its own.</summary>
    public string stageScene = "";
    /// <summary>One entry per shirt, in layout order; the count is also the connections that complete the board.</summary>
    public List<ColorData> colors = new();
    /// <summary>Below half size a piece is too small to hit; above double, a board does not fit the table.</summary>
    [Range(0.5, 2)] public float shirtScale = 1f;
    [Range(0.5, 2)] public float machineScale = 1f;

    /// <summary>A stage without colour entries has no shirt to draw from and no machine to draw to: it could never be won.</summary>
    public void Validate(string file, string path)
    {
        if (colors.Count == 0)
            throw new ConfigException($"{file}: field '{(path.Length == 0 ? "" : path + ".")}colors': expected at least one colour entry; a stage without shirts can never be won.");
    }
}
