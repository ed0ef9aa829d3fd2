using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A label that stands at a point of the world: it faces the screen, sits at its object's
/// position as the main camera sees it, and keeps its size in world units, so it shrinks with
/// distance like the things around it. Its rect (sizeDelta) is the text box, in world units.
/// Drawn after the world and before the canvas; hidden while behind the camera.
/// </summary>
public sealed class WorldLabel : Label
{
    internal static readonly List<WorldLabel> live = new();

    public WorldLabel()
    {
        fontSize = 0.5f;
        minFontSize = 0.1f;
    }

    protected internal override void Awake()
    {
        base.Awake();
        var rt = rectTransform;
        if (rt.sizeDelta == new Vector2(100f, 100f)) rt.sizeDelta = new Vector2(4f, 1f);
    }

    protected internal override void OnEnable() => live.Add(this);
    protected internal override void OnDisable() => live.Remove(this);

    /// <summary>Where the label lands this frame; false when there is no camera or it is behind it.</summary>
    public bool TryGetPlacement(out Placement placement)
    {
        placement = default;
        var camera = Camera.main;
        if (camera == null) return false;
        var screen = camera.WorldToScreenPoint(transform.position);
        if (screen.Z <= camera.nearClipPlane) return false;
        var pixelsPerUnit = Math.Max(1, Screen.height) / (2f * screen.Z * MathF.Tan(camera.fieldOfView * MathUtil.Deg2Rad * 0.5f));
        var rt = rectTransform;
        var s = transform.lossyScale;
        placement = new Placement(new Vector2(screen.X, screen.Y), new Vector2(pixelsPerUnit * s.X, pixelsPerUnit * s.Y), 0f, rt.sizeDelta, rt.pivot);
        return true;
    }

    internal float depth => Camera.main is { } c ? c.WorldToScreenPoint(transform.position).Z : 0f;
}
