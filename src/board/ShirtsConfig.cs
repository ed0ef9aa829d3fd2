using Engine.Data;

namespace Scripts.Board;

/// <summary>The shirts' layout and looks. Shirts use distance.x and distance.z; each comes from its entry's garment.</summary>
public sealed class ShirtsConfig : SelectConfigBase
{
    /// <summary>More than six side by side do not fit the portrait table at any scale a finger can hit.</summary>
    [Range(1, 6)] public int shirtsPerRow = 3;
}
