using Engine;

namespace Scripts.Board;

/// <summary>One colour entry of a stage: shirts and machines match by <see cref="id"/> alone.</summary>
public sealed class ColorData
{
    public string id = "";
    public Color color = Color.white;
}
