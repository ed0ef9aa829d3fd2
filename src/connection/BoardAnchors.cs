using System.Numerics;
using Engine.Rendering;

namespace Scripts.Connection;

/// <summary>
/// Keeps a drawn line over the part of the board it was drawn on, whatever the camera does. Lines are
/// drawn on a surface floating in front of the camera, so a camera that moves after a point was drawn
/// (the first touch starts the stage and the camera eases from the menu view into play) would leave
/// the line hanging where that surface used to be. Each point therefore remembers the spot on the
/// table under it, seen from the camera; whenever the camera's view changes, the points are placed
/// again on the camera's drawing surface, over those same spots.
/// </summary>
public sealed class BoardAnchors
{
    /// <summary>The table's top; the spots under the points lie on it.</summary>
    public const float TableHeight = 0f;

    private readonly Camera _camera;
    private readonly float _surfaceDepth;
    // One spot per control point; NaN where the camera's ray through the point misses the table.
    private readonly List<Vector3> _spots = new();
    private Vector3[] _moved = [];
    private (Vector3 position, Quaternion rotation, float fieldOfView, float near, float aspect) _seenFrom;

    /// <param name="surfaceDepth">How far in front of the near clipping plane the drawing surface lies.</param>
    public BoardAnchors(Camera camera, float surfaceDepth)
    {
        _camera = camera;
        _surfaceDepth = surfaceDepth;
        _seenFrom = View();
    }

    /// <summary>Remembers the table spot under a point the camera sees now; index at the end appends.</summary>
    public void Remember(int index, Vector3 point)
    {
        var spot = SpotUnder(point);
        if (index >= 0 && index < _spots.Count) _spots[index] = spot;
        else _spots.Add(spot);
    }

    /// <summary>
    /// The control points placed again for the camera's current view, or false when the view is the
    /// one the points were last placed for (nothing to do). Points without a spot stay as they are.
    /// </summary>
    public bool TryFollow(ReadOnlySpan<Vector3> controls, out ReadOnlySpan<Vector3> moved)
    {
        moved = default;
        var view = View();
        if (view == _seenFrom || controls.Length != _spots.Count) return false;
        _seenFrom = view;
        if (_moved.Length < controls.Length) _moved = new Vector3[Math.Max(controls.Length, _moved.Length * 2)];
        var depth = _camera.nearClipPlane + _surfaceDepth;
        for (var i = 0; i < controls.Length; i++)
        {
            var spot = _spots[i];
            if (float.IsNaN(spot.X)) { _moved[i] = controls[i]; continue; }
            var screen = _camera.WorldToScreenPoint(spot);
            _moved[i] = _camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
        }
        moved = _moved.AsSpan(0, controls.Length);
        return true;
    }

    private (Vector3, Quaternion, float, float, float) View()
    {
        var t = _camera.transform;
        return (t.position, t.rotation, _camera.fieldOfView, _camera.nearClipPlane, _camera.aspect);
    }

    private Vector3 SpotUnder(Vector3 point)
    {
        var from = _camera.transform.position;
        var direction = point - from;
        // A ray that does not go down towards the table never meets it.
        if (direction.Y >= -1e-6f) return new Vector3(float.NaN);
        var t = (TableHeight - from.Y) / direction.Y;
        return from + direction * t;
    }
}
