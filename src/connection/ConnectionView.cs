using System.Numerics;
using Engine;
using Engine.Curves;
using Engine.Rendering;

namespace Scripts.Connection;

/// <summary>
/// A drawn line: the control points as the player drew them (world points), shown smoothed through
/// the line renderer, with an arrow head on its end.
/// </summary>
public sealed class ConnectionView : Component
{
    /// <summary>Stored by the template.</summary>
    public Transform transformCached = null!;
    public GameObject gameObjectCached = null!;
    /// <summary>Spacing of the samples the smoothing inserts, in world units.</summary>
    public float lineSegmentSize = 0.1f;

    // Set by the template.
    internal LineRenderer lineRenderer = null!;
    internal SpriteRenderer arrowRenderer = null!;
    /// <summary>A darker, wider band under the line; it follows the same points.</summary>
    internal LineRenderer? rimRenderer;

    // The control points and their smoothed form, kept up to date point by point.
    private SmoothLine? _actualLinePositions;

    private SmoothLine Line => _actualLinePositions ??= new SmoothLine(lineSegmentSize);
    // Set when the line is drawn through a camera: the points then stay over the board as the camera moves.
    private BoardAnchors? _anchors;

    public int positionCount => Line.controlCount;

    /// <summary>How far each newer line is lifted towards the camera, and how far below its line the rim lies.</summary>
    public const float LayerStep = 0.006f;
    public const float RimDepth = 0.003f;

    /// <summary>
    /// Lines lie on one surface, so crossing lines would flicker through each other. Each newer line is
    /// lifted a little towards the viewer, its rim a little less, so the newest line crosses cleanly
    /// over the older ones, rim and all. The control points stay where they were drawn.
    /// </summary>
    public void PlaceOnLayer(Vector3 towardViewer, int layer)
    {
        transformCached.position = towardViewer * (LayerStep * layer);
        if (rimRenderer != null) rimRenderer.transform.localPosition = -towardViewer * RimDepth;
    }

    /// <summary>
    /// The line is drawn through <paramref name="camera"/> on its surface <paramref name="surfaceDepth"/>
    /// beyond the near clipping plane; from now on its points stay over the board spots they were drawn on.
    /// </summary>
    public void FollowBoard(Camera camera, float surfaceDepth) => _anchors = new BoardAnchors(camera, surfaceDepth);

    // Services move the camera in the player loop, whose object comes before every line: by now this
    // frame's view is set.
    protected override void Update()
    {
        if (_anchors == null || !_anchors.TryFollow(Line.controls, out var moved)) return;
        Line.SetAll(moved);
        UpdateLine();
    }

    public void SetColor(Color color)
    {
        arrowRenderer.color = color;
        lineRenderer.startColor = color;
        lineRenderer.endColor = color;
        if (rimRenderer == null) return;
        var rim = new Color(color.r * Art.ConnectionTemplates.RimShade, color.g * Art.ConnectionTemplates.RimShade, color.b * Art.ConnectionTemplates.RimShade, color.a);
        rimRenderer.startColor = rim;
        rimRenderer.endColor = rim;
    }

    /// <summary>Thins the line, its rim and its arrow head together, for boards of smaller pieces.</summary>
    public void SetWidthScale(float scale)
    {
        lineRenderer.widthMultiplier = scale;
        if (rimRenderer != null) rimRenderer.widthMultiplier = scale;
        arrowRenderer.transform.localScale = new Vector3(scale);
    }

    /// <summary>Replaces an existing control point; any other index appends the point at the end.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        _anchors?.Remember(index, position);
        if (index >= 0 && index < Line.controlCount) Line.Set(index, position);
        else Line.Add(position);
        UpdateLine();
    }

    public Vector3 GetPosition(int index) => Line.GetControl(index);

    /// <summary>The last control point.</summary>
    public Vector3 GetPosition() => Line.GetControl(Line.controlCount - 1);

    public void AddPosition(Vector3 position)
    {
        _anchors?.Remember(-1, position);
        Line.Add(position);
        UpdateLine();
    }

    /// <summary>
    /// Hands the smoothed points to the renderer. Only the tail that the last change touched is
    /// copied, so a point added to a long line costs no more than one added to a short line.
    /// </summary>
    private void UpdateLine()
    {
        CopyTail(lineRenderer);
        if (rimRenderer != null) CopyTail(rimRenderer);
    }

    private void CopyTail(LineRenderer target)
    {
        var points = Line.points;
        var from = Math.Min(Line.firstChanged, target.positionCount);
        target.positionCount = points.Length;
        for (var i = from; i < points.Length; i++) target.SetPosition(i, points[i]);
    }
}
