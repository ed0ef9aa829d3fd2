using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Scripts.Connection;

/// <summary>The arrow head: it sits on its line's last point and points the way the line was drawn.</summary>
public sealed class ConnectionArrowView : Component
{
    /// <summary>The line whose end it follows; set by the template.</summary>
    internal LineRenderer line = null!;
    private Transform _transform = null!;

    /// <summary>Distance from the line's start to its end at which the head has grown to full size.</summary>
    public const float GrowDistance = 0.8f;

    protected override void Awake() => _transform = transform;

    // After Update, so the arrow is on the point the service added this frame.
    protected override void LateUpdate()
    {
        var c = line.positionCount;
        if (c == 0) return;
        var end = WorldPoint(c - 1);
        _transform.position = end;
        // The head grows out of the shirt as the line leaves it, instead of sitting on the shirt at full size.
        var grown = MathUtil.Clamp01(Vector3.Distance(WorldPoint(0), end) / GrowDistance);
        _transform.localScale = new Vector3(grown * grown * (3f - 2f * grown));
        if (c < 2) return;
        var dir = end - WorldPoint(c - 2);
        // Two coinciding last points give no direction: the arrow keeps the one it had.
        if (dir.LengthSquared() < 1e-10f) return;
        _transform.rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
    }

    private Vector3 WorldPoint(int index)
    {
        var p = line.GetPosition(index);
        return line.useWorldSpace ? p : line.transform.TransformPoint(p);
    }
}
