using Engine.Data;

namespace Scripts.Board;

/// <summary>The shirts' layout and looks. Shirts use distance.x and distance.z; each comes from its entry's garment.</summary>
public sealed class ShirtsConfig : SelectConfigBase, IValidatedConfig
{
    public int shirtsPerRow = 3;

    public void Validate(string file, string path)
    {
        if (shirtsPerRow < 1)
            throw new ConfigException($"{file}: field '{(path.Length == 0 ? "" : path + ".")}shirtsPerRow': expected a whole number of at least 1, got {shirtsPerRow}.");
    }
}
