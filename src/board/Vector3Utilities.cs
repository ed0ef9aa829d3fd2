using System.Numerics;

namespace Scripts.Board;

/// <summary>Places pieces in a centred row.</summary>
public static class Vector3Utilities
{
    /// <summary>Index 0 at center + h × distance, the last at center − h × distance, with h = count / 2 − 1/2.</summary>
    public static Vector3 GetPositionByIndex(int index, int count, Vector3 distance, Vector3 center)
    {
        var h = count * 0.5f - 0.5f;
        return center + (distance * h - distance * index);
    }

    /// <summary>The same rule on one axis, centred on 0.</summary>
    public static float GetCenteredPositionByIndex(int index, int count, float distance)
        => (count * 0.5f - 0.5f) * distance - index * distance;
}
