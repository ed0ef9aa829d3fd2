using System.Numerics;
using Engine;

namespace Scripts.Board;

/// <summary>Parents a stage's shirts and lays the active ones out in rows.</summary>
public sealed class ShirtGroupView : Component
{
    private List<ShirtView> _shirts = new();
    private ShirtsConfig _config = null!;

    public void Initialize(List<ShirtView> shirts, ShirtsConfig shirtsConfig)
    {
        _shirts = shirts;
        _config = shirtsConfig;
    }

    /// <summary>Shirts whose own active switch is on; a parent's switch is not considered.</summary>
    public int GetActiveCount()
    {
        var count = 0;
        foreach (var shirt in _shirts)
            if (shirt.gameObjectCached.activeSelf) count++;
        return count;
    }

    /// <summary>
    /// Full rows of shirtsPerRow run from +x towards −x, rows from −z towards +z, centred on the
    /// group; a last, short row starts where the full rows start. Inactive shirts keep their place.
    /// </summary>
    public void LayoutChildren(float distanceMultiplier)
    {
        var n = GetActiveCount();
        if (n <= 0) return;
        var perRow = _config.shirtsPerRow;
        var dx = _config.distance.X * distanceMultiplier;
        var dz = _config.distance.Z * distanceMultiplier;
        var rows = (int)MathF.Ceiling(n / (float)perRow);
        var xHalf = dx * (Math.Min(n, perRow) - 1) * 0.5f;
        var zHalf = dz * (rows - 1) * 0.5f;
        var k = 0;
        foreach (var shirt in _shirts)
        {
            if (!shirt.gameObjectCached.activeSelf) continue;
            var column = k % perRow;
            var row = k / perRow;
            shirt.transformCached.localPosition = new Vector3(xHalf - dx * column, 0f, dz * row - zHalf);
            k++;
        }
    }
}
